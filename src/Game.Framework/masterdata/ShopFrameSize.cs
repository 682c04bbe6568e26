/// <summary>The cell size of a banner or shop item in the shop.</summary>
public enum ShopFrameSize
{
    Header = 0,
    Wide = 1,
    OneHalf = 2,
    OneThird = 3,
}
