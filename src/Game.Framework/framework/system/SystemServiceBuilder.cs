using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;
using Vantu.HyperCasual;

namespace Vantu;

/// <summary>
/// Builds the system service's object as the scene would hold it: the service with its ad service, sound manager
/// and hidden command, and its overlay canvas with the emergency "next" button and the two level buttons. Both
/// objects are kept across scene loads.
/// </summary>
public static class SystemServiceBuilder
{
    /// <summary>The tap code of the debug menu: bottom-left, top-right, bottom-left, top-right, middle.</summary>
    public const string DEFAULT_TAP_CODE = "19195";

    public static SystemService Build(string tapCode = DEFAULT_TAP_CODE)
    {
        var go = new GameObject("SystemService");
        AdService ads = go.AddComponent<AdService>();
        SoundManager sound = go.AddComponent<SoundManager>();
        HiddenCommand hidden = go.AddComponent<HiddenCommand>();
        hidden.password = tapCode;
        SystemService service = go.AddComponent<SystemService>();
        service.adService = ads;
        service.soundManager = sound;
        service.hiddenCommand = hidden;
        EngineObject.DontDestroyOnLoad(go);

        Canvas canvas = Canvas.Create("SystemCanvas", ScreenLayer.SYSTEM);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        service.canvas = canvas;
        service.canvasTransform = canvas.Transform;

        Button next = FrameworkUi.Button(canvas.Transform, "EmergencyNextButton", "Next", new Vector2(0.5f, 0f), new Vector2(360, 120), new Vector2(0, 160), Palette.Lemon, static () => { });
        next.GameObject.SetActive(false);
        ads.emergencyNextButton = next.GameObject;

        GameObject levels = GameObject.CreateUI("LevelButtons", canvas.Transform);
        levels.RectTransform!.Stretch();
        service.prevLevelButton = FrameworkUi.Button(levels.Transform, "PrevLevelButton", "Prev Lv", new Vector2(0f, 0.5f), new Vector2(220, 110), new Vector2(130, 0), Palette.Sky, static () => { });
        service.nextLevelButton = FrameworkUi.Button(levels.Transform, "NextLevelButton", "Next Lv", new Vector2(1f, 0.5f), new Vector2(220, 110), new Vector2(-130, 0), Palette.Sky, static () => { });
        service.levelButtonsRoot = levels;
        canvas.Enabled = false;
        return service;
    }
}
