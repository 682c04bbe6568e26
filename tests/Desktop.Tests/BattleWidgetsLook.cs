/*
 * Lays out a damage number, a health bar and a trajectory forecast on one canvas, each fed with
 * fixed data so that no battle is needed. The bar reads a small in-memory unit whose health drops
 * after binding, and the forecast is simulated once from a fixed start. The damage number is
 * handed back with an empty label, leaving the caller to drive it.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

namespace Desktop.Tests;

/// <summary>A scene that shows the battle widgets together: a damage number, a health bar at 40 % with its
/// trailing bar catching up, and a trajectory forecast's dots.</summary>
internal static class BattleWidgetsLook
{
    private sealed class Unit : IAvatarDataSource
    {
        /// <summary>
        /// Settable so that Build can lower it after the bar has been given the unit; the maximum
        /// stays at 100.
        /// </summary>
        public long hp { get; set; } = 100;

        public long maxHp => 100;

        public Vector3 topPosition => new(270, 720, 0);
    }

    public static DamageNumber Build()
    {
        Canvas canvas = UIBuild.ScreenCanvas("BattleWidgetsLook", 0);
        UIBuild.Solid(UIBuild.Fill(canvas.Transform, "Ground"), ArtKit.Light(Palette.Grass, 0.3f));

        RectTransform numberRect = UIBuild.Rect(canvas.Transform, "DamageNumber", UIBuild.Center, new Vector2(400, 90), Vector2.Zero);
        UIBuild.Label(numberRect, string.Empty, 72f, Palette.Coral, bold: true);
        DamageNumber number = numberRect.GameObject.AddComponent<DamageNumber>();

        RectTransform barRect = UIBuild.Rect(canvas.Transform, "HUDHpBar", UIBuild.Center, new Vector2(300, 44), Vector2.Zero);
        RectTransform root = UIBuild.Fill(barRect, "Root");
        // Frame, trailing and leading share one size and a left-middle anchor, so they cover the
        // same area at first. They are created back to front, with the health text last.
        Image frame = UIBuild.Image(UIBuild.Rect(root, "Frame", new Vector2(0, 0.5f), new Vector2(300, 44), Vector2.Zero, new Vector2(0, 0.5f)), UIArt.Of(Runtime.Current).White, Palette.Outline, sliced: false);
        Image trailing = UIBuild.Image(UIBuild.Rect(root, "Trailing", new Vector2(0, 0.5f), new Vector2(300, 44), Vector2.Zero, new Vector2(0, 0.5f)), UIArt.Of(Runtime.Current).White, Palette.Lemon, sliced: false);
        Image leading = UIBuild.Image(UIBuild.Rect(root, "Leading", new Vector2(0, 0.5f), new Vector2(300, 44), Vector2.Zero, new Vector2(0, 0.5f)), UIArt.Of(Runtime.Current).White, Palette.Grass, sliced: false);
        TextLabel hp = UIBuild.FillLabel(root, "Hp", string.Empty, 32f, Palette.White, bold: true);
        HUDHpBar bar = barRect.GameObject.AddComponent<HUDHpBar>();
        bar.Bind(barRect, root.GameObject, frame, trailing, leading, hp);
        var unit = new Unit();
        // The bar is set while health is still 100, then health falls to 40. Setting it after the
        // drop would leave no change for the trailing bar to follow.
        bar.Set(unit);
        unit.hp = 40;

        var proxy = new GameObject("Proxy");
        Rigidbody2D body = proxy.AddComponent<Rigidbody2D>();
        RectTransform dotTemplate = UIBuild.Rect(canvas.Transform, "Dot", UIBuild.Center, new Vector2(26, 26), Vector2.Zero);
        UIBuild.Image(dotTemplate, UIArt.Of(Runtime.Current).Circle, Palette.White, sliced: false, raycast: false);
        RectTransform forecastRect = UIBuild.Rect(canvas.Transform, "Forecast", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        PhysicsSimulator2D forecast = forecastRect.GameObject.AddComponent<PhysicsSimulator2D>();
        forecast.Configure(body, dotTemplate.GameObject, 10);
        // The template is hidden only after Configure has received it, so it does not appear as a
        // stray dot itself.
        dotTemplate.GameObject.SetActive(false);
        var start = new GameObject("Start");
        start.Transform.Position = new Vector3(160, 300, 0);
        forecast.Init(start.Transform);
        // The vector is scaled by mass, with 1 used when the body reports none: a mass of 2 passes
        // (1200, 1800), which keeps 600 and 900 per unit of mass.
        float mass = body.Mass > 0 ? body.Mass : 1f;
        forecast.Simulate(new Vector3(600 * mass, 900 * mass, 0));
        return number;
    }
}
