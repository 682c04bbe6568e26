using Engine;
using Engine.UI;
using Vantu;

/// <summary>
/// The game's sounds by name, made by code like its art: <see cref="Register"/> names them all at start-up; in the
/// window they are synthesised on worker threads from then on (a clip asked for meanwhile waits in its channel),
/// headless each when the sound manager first loads it; where nothing plays them (headless, no sound device) they
/// are silence of their length. Effects play through the sound manager's
/// effect channels, music through its two music channels (see <see cref="SceneMusic"/>). Every button click
/// plays the tap.
/// </summary>
public static class GameSounds
{
    public const string TAP = "se_tap";
    public const string PURCHASE = "se_purchase";
    public const string COIN = "se_coin";
    public const string RENT = "se_rent";
    public const string RANK_UP = "se_rank_up";
    public const string DRAW = "se_draw";
    public const string REVEAL = "se_reveal";

    public const string MUSIC_HOME = "bgm_home";
    public const string MUSIC_VILLAGE = "bgm_village";
    public const string MUSIC_STAGE = "bgm_stage";
    public const string MUSIC_COLLECTION = "bgm_collection";

    /// <summary>Effects sit a little under full level, music well under them.</summary>
    public const float EFFECT_DB = -4f;
    public const float MUSIC_DB = -12f;

    /// <summary>Seconds the reveal of a draw follows the draw.</summary>
    public const float REVEAL_DELAY = 0.45f;

    public static readonly string[] effects = [TAP, PURCHASE, COIN, RENT, RANK_UP, DRAW, REVEAL];

    public static readonly string[] music = [MUSIC_HOME, MUSIC_VILLAGE, MUSIC_STAGE, MUSIC_COLLECTION];

    private static readonly Action<Button> _onButtonClicked = OnButtonClicked;

    /// <summary>Names every sound as a resource of this runtime and lets every button click tap.</summary>
    public static void Register(Runtime runtime)
    {
        // With no sound output (headless, no device) nothing hears the samples: the clips are only sized.
        bool samples = AudioSystem.Of(runtime).MakesSamples;
        foreach (string name in effects)
        {
            string n = name;
            runtime.Resources.RegisterSlow(n, () => SoundEffects.Make(n, samples));
        }
        foreach (string name in music)
        {
            string n = name;
            runtime.Resources.RegisterSlow(n, () => MusicLoops.Make(n, samples));
        }
        EventSystem events = EventSystem.Of(runtime);
        events.ButtonClicked -= _onButtonClicked;
        events.ButtonClicked += _onButtonClicked;
    }

    /// <summary>Plays an effect once; the same effect still sounding restarts rather than piling up.</summary>
    public static void Play(string effect, float delay = 0f) =>
        SoundManager.Instance?.PlaySe(effect, EFFECT_DB, false, true, 1f, delay, false);

    /// <summary>Makes an object play an effect each time it shows (a panel that opens, a reward that appears).</summary>
    public static PlayAudioClip PlayOnEnable(GameObject target, string effect, float delay = 0f)
    {
        PlayAudioClip clip = target.AddComponent<PlayAudioClip>();
        clip.AudioClip = effect;
        clip.DbOffset = EFFECT_DB;
        clip.Delay = delay;
        return clip;
    }

    private static void OnButtonClicked(Button button) => Play(TAP);
}
