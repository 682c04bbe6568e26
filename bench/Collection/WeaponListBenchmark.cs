/*
 * Prepares a late-game save, opens the game on it, and walks the weapon list through three states,
 * taking steady-frame figures in each. Run drives the view by calling its click handlers directly,
 * and Steady turns each state into a median, a worst and an allocation row. The states follow one
 * another on the same view, so each must be left properly before the next is measured.
 */
using System.Diagnostics;
using Bench.Home;
using Engine;
using Vantu.HyperCasualUI.Data;

namespace Bench.Collection;

/// <summary>The weapon list opened from the late-game home's dock (the footer's level), every weapon owned: the first
/// open, then its steady frame (update and draw list) over 1,200 frames after a wall-clock warm-up, alone, with the
/// info popup open, and in change mode with the team wobbling.</summary>
public sealed class WeaponListBenchmark : IBenchmark
{
    private const int FRAMES = 1200;
    private const double WARMUP_SECONDS = 2.5;

    public string Group => "collection";

    public IEnumerable<BenchRow> Run()
    {
        // Declared before the host, so it is disposed after it: the game shuts down first and its
        // folder is deleted last.
        using var folder = new BenchFolder("bench-weapons");
        string root = folder.Path;
        Log.Global.MinimumLevel = LogType.Warning;
        var rows = new List<BenchRow>();
        // The save has to be on disk before Open starts the game from the same root.
        LateGameHome.Save(root);
        using HeadlessHost host = LateGameHome.Open(root, backgroundSaves: true);
        UserData user = AppService.userData;
        foreach (WeaponMasterData.WeaponData weapon in AppService.masterData.weapon.GetAll())
        {
            user.TryUnlockWeapon(weapon.id, false);
            user.EarnWeaponPiece(weapon.id, 4);
        }
        var open = Stopwatch.StartNew();
        AppService.viewController.ChangeView<FooterView>(typeof(UICharaListView), cacheObject: true);
        host.RunUntil(() => host.Runtime.FindObjectOfType<UICharaListView>() != null && !AppService.viewController.IsBusy, 600, "the weapon list opens");
        // The watch is never stopped; it is read here, right after the wait ends, so the row
        // covers the request through to an idle controller.
        rows.Add(new BenchRow("weapon list, first open from the dock", open.Elapsed.TotalMilliseconds, "ms", "navigator and scene load, JIT included"));
        UICharaListView view = host.Runtime.FindObjectOfType<UICharaListView>()!;
        string note = $"{user.ownedWeapons.Count} weapons owned, in the footer, headless, draw list built";

        rows.AddRange(Steady(host, "list", note));
        view.OnClickInfoButton(user.equippedWeaponIds[0]);
        rows.AddRange(Steady(host, "info popup open", note));
        view.OnClickCloseInfoButton();
        // Gives the popup a second to go away, so its closing doesn't leak into the change-mode
        // figures.
        host.StepSeconds(1);
        // Picks the first weapon in the unused table, so at least one owned weapon must be left
        // out of the team.
        view.OnClickUseButton(view.UnusedTable!.CellParams[0].unlockedUserWeapon!.weaponId);
        rows.AddRange(Steady(host, "change mode", note));
        return rows;
    }

    private static IEnumerable<BenchRow> Steady(HeadlessHost host, string what, string note)
    {
        void StepFrame()
        {
            host.Step();
            host.Runtime.Rendering.Build();
        }
        (double[] times, double bytes) = Measure.SteadyFrames(StepFrame, FRAMES, WARMUP_SECONDS);
        // Taking the middle as median and the last as worst relies on the times being in ascending
        // order; of 1,200 values the median is index 600.
        return
        [
            new BenchRow($"weapon list steady frame, {what}, median", times[times.Length / 2], "µs", note),
            new BenchRow($"weapon list steady frame, {what}, worst", times[^1], "µs", note),
            new BenchRow($"weapon list steady frame, {what}, managed bytes", bytes, "B/frame", "goal 0"),
        ];
    }
}
