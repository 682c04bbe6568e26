/*
 * Registers a builder under PauseView's name that assembles the screen in code and gives the view
 * its label, table and home button through Bind. Clicks go from the buttons to the view, which
 * passes them to the callbacks in its Param.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the pause screen: the stage's name, the damage summary, Resume and Home.</summary>
public static class PauseViewScene
{
    public static void Register(SceneManager scenes) => scenes.Register(nameof(PauseView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(PauseView), ScreenLayer.STAGE_POPUP, blocking: true);
        PauseView view = canvas.GameObject.AddComponent<PauseView>();
        // Sits beside the window, not inside it, so switching it off below leaves the window
        // showing.
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(900, 1400), Vector2.Zero);
        TextLabel name = UIBuild.Label(window, "StageName", UIBuild.Top, new Vector2(800, 120), new Vector2(0, -40), string.Empty, 64f, Palette.Ink, bold: true);
        RectTransform summary = UIBuild.Rect(window, "SummaryTable", UIBuild.Top, new Vector2(800, 900), new Vector2(0, -170));
        ResultSummaryTableView table = ResultWidgets.SummaryTable(summary, templates);
        Button resume = UIBuild.Button(window, "ResumeButton", new Vector2(0.5f, 0), new Vector2(420, 140), new Vector2(130, 60), "Resume", Palette.Grass, 50f);
        resume.OnClick.AddListener(view.OnClickedResume);
        Button home = UIBuild.Button(window, "HomeButton", new Vector2(0.5f, 0), new Vector2(300, 140), new Vector2(-260, 60), "Home", Palette.Coral, 50f);
        home.OnClick.AddListener(view.OnClickedQuit);
        templates.GameObject.SetActive(false);
        // Needed before StartWith, which skips the name and table while they are unbound and shows
        // Home only when clearedMaxLevelNumber is above 0.
        view.Bind(name, table, home.GameObject);
    }
}
