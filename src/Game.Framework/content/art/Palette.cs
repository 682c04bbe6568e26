/*
 * Keeps the fixed RGB values behind read-only properties, so painting code asks for a colour by
 * name instead of repeating hex numbers. There is no state to set up or share: reading a hex-based
 * property builds its Color again from the constant. Callers that want a fainter shade take the
 * value and apply WithAlpha to it.
 */
namespace Engine.Art;

/// <summary>The one set of colours every painted sprite and screen uses: soft pastels on cream, dark ink for text.</summary>
public static class Palette
{
    public static Color Cream => Color.FromHex(0xFFF6E9);
    public static Color Paper => Color.FromHex(0xFFFDF8);
    public static Color Ink => Color.FromHex(0x3B3A4A);
    public static Color InkSoft => Color.FromHex(0x77768A);
    public static Color Outline => Color.FromHex(0x5A4E6E);
    /// <summary>
    /// Carries its own opacity of a quarter, so it darkens what lies under it instead of covering
    /// it.
    /// </summary>
    public static Color Shadow => Color.FromHex(0x2B2438, 0.25f);
    public static Color Rose => Color.FromHex(0xF49AB0);
    public static Color Coral => Color.FromHex(0xF27D72);
    public static Color Peach => Color.FromHex(0xFFC59E);
    public static Color Lemon => Color.FromHex(0xFFE27A);
    public static Color Gold => Color.FromHex(0xF5B935);
    public static Color GoldDark => Color.FromHex(0xC98A12);
    public static Color Mint => Color.FromHex(0x8FDCC2);
    public static Color Grass => Color.FromHex(0x6CC070);
    public static Color Sky => Color.FromHex(0x8EC9F5);
    public static Color Blue => Color.FromHex(0x4F8FE6);
    public static Color BlueDark => Color.FromHex(0x2F63B8);
    public static Color Navy => Color.FromHex(0x1F2B4D);
    public static Color Lilac => Color.FromHex(0xC3A6F0);
    public static Color Grape => Color.FromHex(0x8A62D6);
    public static Color Slate => Color.FromHex(0xB9B7C9);
    public static Color Disabled => Color.FromHex(0xC9C6D2);
    public static Color White => Color.White;
}
