/*
 * Checks the synthesised sounds both as sample data and as what is heard on the home screen. The
 * sample tests register the sounds on a bare headless host and load clips from its store; the
 * clips hold real samples when MakeSamples is set or the backend is not the silent one, and zeros
 * otherwise. The other tests open the home screen with HomeFixture, act on it, step the host and
 * read the channels of SoundManager. Time passes by stepping the host, so a fade has to be stepped
 * through before its outcome is checked.
 */
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using Engine;
using Engine.UI;
using Game.Tests.Apartment;
using Vantu;
using Vantu.HybridCasual;

namespace Game.Tests.Content;

/// <summary>The game's synthesised sounds, and where the home screen plays them: its music, the cross-fade to
/// another scene's music and back, and the effects of taps, purchases, coins, rent, rank-ups and draws.</summary>
public sealed class GameSoundsTests
{
    /// <summary>
    /// Gives one test case per registered name, effects first and then music, so a sound added to
    /// either list is tested without a change here.
    /// </summary>
    public static TheoryData<string> AllSounds()
    {
        var data = new TheoryData<string>();
        foreach (string name in GameSounds.effects.Concat(GameSounds.music))
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EverySoundIsMadeAudibleInRangeAndLoopsWithoutASeam(string name)
    {
        using var host = new HeadlessHost();
        // Must be on before the clip is loaded, because a headless host would otherwise hand out
        // silence. The second host below leaves it off for just that reason.
        AudioSystem.Of(host.Runtime).MakeSamples = true;
        GameSounds.Register(host.Runtime);

        AudioClip clip = host.Runtime.Resources.Load<AudioClip>(name) ?? throw new InvalidOperationException(name + " is not registered");

        bool isMusic = GameSounds.music.Contains(name);
        // Music must last 6 to 30 seconds and an effect 0.03 to 1.5 seconds.
        Assert.InRange(clip.Length, isMusic ? 6f : 0.03f, isMusic ? 30f : 1.5f);
        // The peak is the largest distance from zero, so a sample of -0.5 counts as 0.5. The lower
        // bound keeps the sound audible, the upper one keeps it clear of full scale at 1.
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.81f);
        // Max ranks NaN below every number, so a stray NaN among good samples would pass the peak
        // check and has to be looked for separately.
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
        // A sound starts and ends near silence, so neither its start, its end nor a loop's seam clicks.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.02f && MathF.Abs(clip.Samples[^1]) < 0.02f, $"{name}: {clip.Samples[0]} .. {clip.Samples[^1]}");

        // Where nothing plays it (a silent backend), the sound is silence of the same length: sources keep time.
        using var silent = new HeadlessHost();
        GameSounds.Register(silent.Runtime);
        AudioClip sized = silent.Runtime.Resources.Load<AudioClip>(name)!;
        Assert.Equal(clip.Samples.Length, sized.Samples.Length);
        Assert.Equal(clip.Length, sized.Length);
        Assert.All(sized.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void WhereASoundDeviceIsEverySoundIsSynthesisedUnasked()
    {
        // Nothing forces the samples: the backend alone decides, as in the window.
        using var host = new HeadlessHost();
        // The backend is swapped before the sounds are registered and loaded, so the choice
        // between samples and silence is made with it in place.
        AudioSystem.Of(host.Runtime).UseBackend(new DeviceStandIn());
        GameSounds.Register(host.Runtime);

        foreach (string name in GameSounds.effects.Concat(GameSounds.music))
        {
            AudioClip clip = host.Runtime.Resources.Load<AudioClip>(name)!;
            Assert.True(clip.Samples.Max(MathF.Abs) >= 0.3f, name + " is silence where a device would play it");
        }
    }

    [Fact]
    public void HomePlaysItsLoopAndAnotherScenesMusicCrossFadesInAndBackOut()
    {
        using var f = new HomeFixture();
        SoundManager sound = SoundManager.Instance!;
        Assert.Equal(GameSounds.MUSIC_HOME, sound.BgmName);
        Assert.True(sound.BgmLooping);
        // Lets the home loop finish fading in, so that the next fade starts from a steady level.
        f.Host.StepSeconds(SceneMusic.CROSS_FADE_SECONDS);

        var village = new GameObject("Village");
        // The music is tied to the life of this object: attaching starts the village loop, and
        // destroying the object further down brings the home loop back.
        SceneMusic.Attach(village, GameSounds.MUSIC_VILLAGE);
        f.Host.StepSeconds(SceneMusic.CROSS_FADE_SECONDS / 2);

        // Half-way: both loops sound, the new one rising while the old one falls.
        Assert.Equal(GameSounds.MUSIC_VILLAGE, sound.BgmName);
        Assert.All(sound.BgmChannels, c => Assert.True(c.Playing));
        float rising = Level(sound, GameSounds.MUSIC_VILLAGE);
        float falling = Level(sound, GameSounds.MUSIC_HOME);
        // A few frames are enough to see the direction of both levels and few enough to stay
        // inside the fade, while both loops still have a channel.
        f.Host.Step(6);
        Assert.True(Level(sound, GameSounds.MUSIC_VILLAGE) > rising && Level(sound, GameSounds.MUSIC_HOME) < falling);

        f.Host.StepSeconds(SceneMusic.CROSS_FADE_SECONDS);
        Assert.Single(sound.BgmChannels, c => c.Playing);

        EngineObject.Destroy(village);
        // The added 0.2 seconds leave room for the destruction to be noticed before the fade back
        // begins.
        f.Host.StepSeconds(SceneMusic.CROSS_FADE_SECONDS + 0.2);
        Assert.Equal(GameSounds.MUSIC_HOME, sound.BgmName);
        Assert.Single(sound.BgmChannels, c => c.Playing);
    }

    [Theory]
    [InlineData("Village", GameSounds.MUSIC_VILLAGE)]
    [InlineData("Stages", GameSounds.MUSIC_STAGE)]
    [InlineData("Weapons", GameSounds.MUSIC_COLLECTION)]
    [InlineData("Shop", GameSounds.MUSIC_COLLECTION)]
    public void EachDockScreenHasItsLoopAndHomeComesBackAfter(string dockButton, string music)
    {
        using var f = new HomeFixture();
        SoundManager sound = SoundManager.Instance!;

        f.Click(f.Find<ApartmentView>()!, dockButton);
        f.Host.StepSeconds(SceneMusic.CROSS_FADE_SECONDS + 0.2);
        Assert.Equal(music, sound.BgmName);

        // The footer level goes as a whole (the stage select's daily reward with it), the shop over the building
        // closes, and home is heard again.
        if (f.Find<FooterView>() != null)
        {
            AppService.viewController.BackView();
        }
        else
        {
            f.Host.TapKey(Key.Escape);
        }
        // The closing of the screen is settled first and a whole fade is stepped after it, since
        // home's music can return only once the other screen lets go.
        f.Settle();
        f.Host.StepSeconds(SceneMusic.CROSS_FADE_SECONDS + 0.2);
        Assert.True(f.Find<ApartmentView>() != null, "open: " + string.Join(", ", f.Host.Runtime.Scenes.LoadedScenes.Select(sc => sc.Name)));
        Assert.Equal(GameSounds.MUSIC_HOME, sound.BgmName);
        Assert.Single(sound.BgmChannels, c => c.Playing);
    }

    /// <summary>
    /// Pairs a moment with the effects it must play, in the order they should first be heard. The
    /// text is also the key of the switch in the test below and must match it exactly: the default
    /// arm there is the resident draw.
    /// </summary>
    public static TheoryData<string, string[]> Effects() => new()
    {
        { "a tap on a button", [GameSounds.TAP] },
        { "a piece of furniture bought", [GameSounds.PURCHASE] },
        { "rent collected", [GameSounds.RENT] },
        { "coins flying into their counter", [GameSounds.COIN] },
        { "a rank-up", [GameSounds.RANK_UP] },
        { "a resident draw", [GameSounds.DRAW, GameSounds.REVEAL] },
        { "a weapon draw from the shop", [GameSounds.DRAW, GameSounds.REVEAL] },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachMomentPlaysItsEffect(string moment, string[] expected)
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101, 111);
        // Only builds the action. Screens are opened and objects looked up when act runs, after
        // the coins have been set.
        Action act = moment switch
        {
            "a tap on a button" => () => f.Host.Click(f.Host.Runtime.FindObjectsOfType<Button>().First(b => b.GameObject.ActiveInHierarchy && b.Interactable).GameObject),
            "a piece of furniture bought" => Open(() => f.BuiltRoom(102), () => f.Open<RoomDetailView>(new RoomDetailView.Param(1, 102, [1, 2, 6, 4, 3], new RecordingDelegate())), v => v.FurnitureInfo!.OnClickedPurchaseButton()),
            "rent collected" => () => f.Find<ApartmentView>()!.City!.roomDict[101].collectRentAnim!.Play(5),
            "coins flying into their counter" => () => f.Find<RewardAnimation>()!.PlayRewardAnimation(0),
            "a rank-up" => () => f.Find<HeaderView>()!.RankUpPanel!.Open(1, 2, [], 0.1f),
            "a weapon draw from the shop" => Open(() => { }, () => f.Open<GachaAnimationView>(WeaponDraw(f)), v => v.StartWith(WeaponDraw(f))),
            _ => Open(() => { }, () => f.Open<ResidentListView>(new ResidentListView.Param(101, new RecordingDelegate())), v => v.OnClickDrawGacha(f.Tables.gacha.Get(301)!, NetworkTime.Now)),
        };
        // Gives the purchase and the draws enough coins to go through.
        f.User.coin = 100000;
        var heard = new List<string>();
        SoundManager sound = SoundManager.Instance!;

        act();
        // Watches 120 frames and notes each clip name once, in order of first hearing. The
        // channels are read before the step, so a sound started by the action itself is caught in
        // the first round.
        for (int i = 0; i < 120; i++)
        {
            foreach (SoundManager.Channel c in sound.SeChannels)
            {
                if (c.Playing && c.Clip?.Name is string name && !heard.Contains(name))
                {
                    heard.Add(name);
                }
            }
            f.Host.Step();
        }

        Assert.True(expected.All(heard.Contains), $"{moment}: heard {string.Join(", ", heard)}");
        // With one expected sound both indexes are equal and this holds by itself. For a draw it
        // demands that DRAW is heard before REVEAL. Other sounds in between are allowed.
        Assert.True(heard.IndexOf(expected[0]) <= heard.IndexOf(expected[^1]), $"{moment}: heard {string.Join(", ", heard)}");
    }

    /// <summary>
    /// Joins preparing, opening a screen and acting on it into one action, and runs none of it
    /// until that action is called.
    /// </summary>
    private static Action Open<T>(Action before, Func<T> open, Action<T> then) => () =>
    {
        before();
        then(open());
    };

    /// <summary>
    /// A draw of a single weapon, the first product in the pool table. The result is fixed here, so
    /// no random draw decides what the animation shows.
    /// </summary>
    private static GachaAnimationView.Param WeaponDraw(HomeFixture f) => new([f.Tables.gachaPoolProduct.GetAll()[0].id], []);

    /// <summary>
    /// Finds the channel by the name of its clip and throws when no channel holds it, so it can be
    /// used only while that loop is still loaded.
    /// </summary>
    private static float Level(SoundManager sound, string music) => sound.BgmChannels.First(c => c.Clip?.Name == music).Volume;
}
