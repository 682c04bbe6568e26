using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>The home screen's dock along its bottom edge: the footer's level opened with the village, the stage
/// select or the weapon list, and the shop at its gacha section. A screen not in the game yet greys its button.</summary>
public static class HomeDock
{
    public const float HEIGHT = 150f;
    public const float BUTTON_WIDTH = 240f;
    public const float BUTTON_HEIGHT = 110f;

    public static RectTransform Build(Transform parent, ApartmentView view)
    {
        RectTransform dock = UIBuild.Rect(parent, "HomeDock", new Vector2(0.5f, 0), new Vector2(1080, HEIGHT), Vector2.Zero, new Vector2(0.5f, 0));
        UIBuild.Solid(dock, Palette.Paper.WithAlpha(0.85f));
        ScreenTypes screens = ScreenTypes.Current;
        (string Label, Color Color, Type? Screen, Action OnClick)[] buttons =
        [
            ("Village", Palette.Grass, screens.Village, () => view.OpenFooterWith(ScreenTypes.Current.Village)),
            ("Stages", Palette.Blue, screens.StageSelect, () => view.OpenFooterWith(ScreenTypes.Current.StageSelect)),
            ("Weapons", Palette.Grape, screens.WeaponList, () => view.OpenFooterWith(ScreenTypes.Current.WeaponList)),
            ("Shop", Palette.Coral, screens.Shop, view.OpenShop),
        ];
        float step = 1080f / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            (string label, Color color, Type? screen, Action onClick) = buttons[i];
            RectTransform rt = UIBuild.Rect(dock, label, new Vector2(0, 0.5f), new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector2((step * i) + (step / 2f), 0), UIBuild.Center);
            Button button = UIBuild.Button(rt, label, screen != null ? color : Palette.Disabled, onClick, 40f);
            button.Interactable = screen != null;
        }
        return dock;
    }
}
