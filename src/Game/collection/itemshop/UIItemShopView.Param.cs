/*
 * Carries the item shop's data source to UIItemShopView.StartWith, which loads nothing without it.
 */
namespace Vantu.HyperCasualUI;

public partial class UIItemShopView
{
    public sealed class Param
    {
        public readonly IItemShopDataSource dataSource;

        public Param(IItemShopDataSource dataSource)
        {
            this.dataSource = dataSource;
        }
    }
}
