using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the footer's scene: the tab bar along the bottom edge with its three tabs (Weapons, Battle,
/// Shop) and the back control that leads home.</summary>
public static class FooterViewScene
{
    public const float BAR_HEIGHT = 200f;

    public static Vector2 HomeSize => new(190, 96);

    /// <summary>Over the shop, Home sits under the header, clear of the banners' draw buttons.</summary>
    public const float HOME_UNDER_HEADER = 190f;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(FooterView), Build, keep: true);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(FooterView), ScreenLayer.FOOTER);
        FooterView view = canvas.GameObject.AddComponent<FooterView>();
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);

        RectTransform bar = UIBuild.Rect(canvas.Transform, "Bar", new Vector2(0.5f, 0), new Vector2(FooterView.REFERENCE_WIDTH, BAR_HEIGHT), Vector2.Zero, new Vector2(0.5f, 0));
        // Dark, so a locked tab's grey title still reads on it, selected or not.
        UIBuild.Solid(bar, Palette.Navy);
        RectTransform tableRect = UIBuild.Fill(bar, "Tabs");
        UITableView table = UIBuild.TableScroll<UITableView>(tableRect, vertical: false);
        tableRect.GameObject.GetComponent<ScrollRect>()!.Horizontal = false;
        FooterCell cell = FooterWidgets.FooterCell(templates, FooterView.REFERENCE_WIDTH / 3f, BAR_HEIGHT);

        // Home goes to the building from any depth; Esc steps back one level.
        RectTransform backRect = UIBuild.Rect(canvas.Transform, "Back", Vector2.Zero, HomeSize, new Vector2(20, BAR_HEIGHT + 20), Vector2.Zero);
        UIBuild.Button(backRect, "Home", Palette.Coral, view.OnClickedHome, 40f);
        view.BindHome(backRect);

        templates.GameObject.SetActive(false);
        FooterArt art = FooterArt.Of(Runtime.Current);
        FooterView.CellParam[] tabs =
        [
            new() { iconSprite = art.TabWeapon, viewType = FooterView.ViewType.Weapon },
            new() { iconSprite = art.TabBattle, viewType = FooterView.ViewType.Battle },
            new() { iconSprite = art.TabShop, viewType = FooterView.ViewType.Shop },
        ];
        view.Bind(canvas.GameObject.RectTransform!, null, table, cell, tabs);
    }
}
