public partial class ApartmentView
{
    /// <summary>Which building the screen shows.</summary>
    public sealed class Param
    {
        /// <summary>
        /// Read through the view's BuildingId, which answers 1 while no Param is set.
        /// </summary>
        public readonly int buildingId;

        public Param(int buildingId)
        {
            this.buildingId = buildingId;
        }
    }
}
