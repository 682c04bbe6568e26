using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

namespace Game.Tests.Stage;

/// <summary>The battle display widgets on their own: the rising damage number, the health bar's two-step shrink,
/// and the trajectory forecast that leaves the world alone.</summary>
public sealed class BattleWidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });

    public BattleWidgetTests() => _host.Runtime.MakeCurrent();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_damage_number_rises_100_units_in_0_5_s_then_calls_back_once_and_clears()
    {
        Canvas canvas = UIBuild.ScreenCanvas("Battle", 0);
        RectTransform rect = UIBuild.Rect(canvas.Transform, "DamageNumber", UIBuild.Center, new Vector2(200, 60), Vector2.Zero);
        // The label has to be there before DamageNumber is added, and its "x" makes it visible
        // that the component clears the text.
        UIBuild.Label(rect, "x", 40, Color.White);
        DamageNumber number = rect.GameObject.AddComponent<DamageNumber>();
        Assert.Equal(string.Empty, number.Text);
        int calls = 0;

        number.Play(12345, canvas.Transform, new Vector3(30, 10, 0), () => calls++);
        Assert.Equal(NotationUtility.ToDamageNotation(12345m, 4, "F2", true), number.Text);
        number.UpdateDeltaTime(0.25f);
        // Half of the 0.5 seconds gives half of the rise: 10 plus 50 is 60. X keeps its starting
        // value.
        Assert.Equal(new Vector3(30, 60, 0), number.Transform.LocalPosition);
        number.UpdateDeltaTime(0.25f);
        number.UpdateDeltaTime(0.25f);

        // The third update goes past the end. The number stays at 110 and the callback count stays
        // at 1, so a late update neither overshoots nor reports twice.
        Assert.Equal(110f, number.Transform.LocalPosition.Y);
        Assert.Equal((1, string.Empty, false), (calls, number.Text, number.Playing));
    }

    /// <summary>
    /// A unit whose health can be changed between frames, so the bar has to notice the change by
    /// reading it again.
    /// </summary>
    private sealed class Unit : IAvatarDataSource
    {
        public long hp { get; set; } = 100;

        public long maxHp { get; set; } = 100;

        public Vector3 topPosition { get; set; } = new(300, 400, 0);
    }

    private HUDHpBar Bar()
    {
        Canvas canvas = UIBuild.ScreenCanvas("Hud", 0);
        RectTransform rect = UIBuild.Rect(canvas.Transform, "HUDHpBar", UIBuild.Center, new Vector2(200, 30), Vector2.Zero);
        RectTransform root = UIBuild.Fill(rect, "Root");
        Image frame = UIBuild.Image(UIBuild.Rect(root, "Frame", new Vector2(0, 0.5f), new Vector2(200, 30), Vector2.Zero, new Vector2(0, 0.5f)), null, Color.White);
        // Both bars start 10 wide while the frame is 200. A width of 200 in the tests therefore
        // comes from HUDHpBar, not from this setup.
        Image trailing = UIBuild.Image(UIBuild.Rect(root, "Trailing", new Vector2(0, 0.5f), new Vector2(10, 30), Vector2.Zero, new Vector2(0, 0.5f)), null, Color.White);
        Image leading = UIBuild.Image(UIBuild.Rect(root, "Leading", new Vector2(0, 0.5f), new Vector2(10, 30), Vector2.Zero, new Vector2(0, 0.5f)), null, Color.White);
        TextLabel text = UIBuild.FillLabel(root, "Hp", string.Empty, 24, Color.White);
        HUDHpBar bar = rect.GameObject.AddComponent<HUDHpBar>();
        bar.Bind(rect, root.GameObject, frame, trailing, leading, text);
        return bar;
    }

    [Fact]
    public void A_health_drop_shortens_the_leading_bar_in_0_4_s_and_the_trailing_bar_from_0_8_to_1_2_s()
    {
        HUDHpBar bar = Bar();
        var unit = new Unit();
        bar.Set(unit);
        _host.Step();
        // One frame after Set the bar is still hidden, and it is checked as shown only after two
        // more.
        Assert.False(bar.Shown);
        _host.Step(2);
        Assert.True(bar.Shown);
        Assert.Equal(("100", 200f, 200f), (bar.HpText, bar.LeadingWidth, bar.TrailingWidth));
        Assert.Equal(new Vector3(300, 400, 0), bar.GameObject.Transform.Position);

        unit.hp = 40;
        _host.Step();
        _host.StepSeconds(0.42);
        // 40 of 100 health on a frame of 200 is 80. The check comes just after 0.4 seconds, while
        // the trailing bar has not moved.
        Assert.Equal(80f, bar.LeadingWidth, 1);
        Assert.Equal(200f, bar.TrailingWidth);
        Assert.Equal("40", bar.HpText);
        _host.StepSeconds(0.35);
        // One frame plus 0.42 and 0.35 seconds is still short of 0.8, when the trailing bar begins
        // to shrink. The next 0.5 seconds carries it past 1.2.
        Assert.Equal(200f, bar.TrailingWidth);
        _host.StepSeconds(0.5);
        Assert.Equal(80f, bar.TrailingWidth, 1);

        // A second drop starts again from where the bars are.
        unit.hp = 20;
        _host.Step();
        _host.StepSeconds(0.2);
        // The new target is 40, and 0.2 seconds is partway there. A value above 80 would mean that
        // the bar had jumped back to full before shrinking.
        Assert.InRange(bar.LeadingWidth, 40f, 80f);
        _host.StepSeconds(1.2);
        Assert.Equal((40f, 40f), (MathF.Round(bar.LeadingWidth), MathF.Round(bar.TrailingWidth)));
    }

    [Fact]
    public void A_unit_without_a_maximum_empties_the_bar_instead_of_dividing_by_zero()
    {
        HUDHpBar bar = Bar();
        var unit = new Unit();
        bar.Set(unit);
        _host.Step(3);
        unit.maxHp = 0;
        unit.hp = 5;
        _host.StepSeconds(1.5);
        // With health 5 and maximum 0 there is no usable ratio, so both widths must end at exactly
        // zero.
        Assert.Equal((0f, 0f), (bar.LeadingWidth, bar.TrailingWidth));
    }

    [Fact]
    public void The_forecast_marks_every_third_step_and_moves_nothing_else_in_the_world()
    {
        var proxyObject = new GameObject("Proxy");
        Rigidbody2D proxy = proxyObject.AddComponent<Rigidbody2D>();
        proxyObject.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(5, 5, 0);
        // Gravity acts on the crate, so if the forecast stepped the real world the crate would be
        // likely to show it.
        crate.AddComponent<Rigidbody2D>().GravityScale = 1f;
        crate.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var dot = new GameObject("Dot");
        var forecast = new GameObject("Forecast").AddComponent<PhysicsSimulator2D>();
        forecast.Configure(proxy, dot, 10);
        var start = new GameObject("Start");
        start.Transform.Position = new Vector3(1, 2, 0);
        forecast.Init(start.Transform);
        _host.Step(2);
        PhysicsWorld2D world = PhysicsWorld2D.Of(_host.Runtime);
        // Taken after the two host frames, since gravity may already have moved the crate by then.
        Vector3 crateBefore = crate.Transform.Position;
        int steps = world.StepCount;
        float mass = proxy.Mass > 0 ? proxy.Mass : 1f;

        // Multiplying by the mass cancels it out, so the proxy leaves at 2 units per second across
        // and 4 up.
        forecast.Simulate(new Vector3(2 * mass, 4 * mass, 0));

        float dt = Time.FixedDeltaTime;
        for (int i = 0; i < 10; i++)
        {
            // Point 0 lies three fixed steps ahead and point 9 thirty. The path is a straight line
            // from (1, 2) at the launch speed.
            float t = 3 * (i + 1) * dt;
            Vector3 at = forecast.ForecastPoints[i].Position;
            Assert.Equal(1 + (2 * t), at.X, 3);
            Assert.Equal(2 + (4 * t), at.Y, 3);
            Assert.True(forecast.ForecastPoints[i].GameObject.ActiveSelf);
        }
        Assert.Equal(crateBefore, crate.Transform.Position);
        Assert.Equal(steps, world.StepCount);
        // The world must be back to stepping itself on fixed updates, or physics would stand still
        // after a forecast.
        Assert.Equal(SimulationMode2D.FixedUpdate, world.SimulationMode);
        Assert.False(proxyObject.ActiveSelf);
        Assert.True(forecast.GameObject.ActiveSelf);
        forecast.Hide();
        Assert.False(forecast.GameObject.ActiveSelf);
    }
}
