using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the player-rank reward screen.</summary>
public static class PlayerRankViewScene
{
    /// <summary>The main screen of its level, below the header.</summary>
    public const int SORT_ORDER = 200;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(PlayerRankView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(PlayerRankView), SORT_ORDER, blocking: true, dim: Palette.Paper);
        canvas.GameObject.AddComponent<PlayerRankView>();
    }
}
