using UIKit;

/// <summary>The home screen: the apartment building of one building id.</summary>
public partial class ApartmentView : UIView
{
    private Param? _param;

    public int BuildingId => _param?.buildingId ?? 1;

    public override void StartWith(object? obj)
    {
        if (obj is Param param)
        {
            _param = param;
        }
    }
}
