using System.Numerics;
using Engine;
using Engine.Art;
using UIKit;

/// <summary>The home screen's dock along its bottom edge: the footer's level opened with the village, the stage
/// select or the weapon list, and the shop at its gacha section.</summary>
public static class HomeDock
{
    public const float HEIGHT = 150f;
    public const float BUTTON_WIDTH = 240f;
    public const float BUTTON_HEIGHT = 110f;

    public static RectTransform Build(Transform parent, ApartmentView view)
    {
        RectTransform dock = UIBuild.Rect(parent, "HomeDock", new Vector2(0.5f, 0), new Vector2(1080, HEIGHT), Vector2.Zero, new Vector2(0.5f, 0));
        UIBuild.Solid(dock, Palette.Paper.WithAlpha(0.85f));
        (string Label, Color Color, Action OnClick)[] buttons =
        [
            ("Village", Palette.Grass, view.OpenFooterWith<FarmView>),
            ("Stages", Palette.Blue, view.OpenFooterWith<StageSelectView>),
            ("Weapons", Palette.Grape, view.OpenFooterWith<UICharaListView>),
            ("Shop", Palette.Coral, view.OpenShop),
        ];
        float step = 1080f / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            (string label, Color color, Action onClick) = buttons[i];
            RectTransform rt = UIBuild.Rect(dock, label, new Vector2(0, 0.5f), new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector2((step * i) + (step / 2f), 0), UIBuild.Center);
            UIBuild.Button(rt, label, color, onClick, 40f);
        }
        return dock;
    }
}
