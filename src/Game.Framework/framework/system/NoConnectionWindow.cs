/*
 * Blocks the screen with a dimmed backdrop and a panel during a network outage, using a prefab or
 * a view built in code. The owner calls ManualStart with the tolerance, then keeps calling
 * ManualUpdate, which eases the animation and adds up the offline time at intervals. TryShow
 * compares that time with the tolerance and opens the window. A later check that finds the
 * network, or a call to Hide, only sets the animation goal to 0; ApplyLook clears _shown once the
 * panel has shrunk, and CoTryShow waits for that.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;

namespace Vantu;

/// <summary>
/// A blocking window shown when the network has been missing for longer than a tolerance; it polls reachability
/// and closes itself when the network is back.
/// </summary>
public class NoConnectionWindow : Behaviour
{
    public const string RESOURCE_NAME = "Vantu/Prefabs/NoConnectionWindow";
    public const string TEXT_JAPANESE = "データを読み込めません\n接続を確認してください";
    public const string TEXT_CHINESE = "读取数据失败\n请检查您的网络连接状态";
    public const string TEXT_OTHER = "Can't load data\nCheck your connection";

    public Image? blackScreen;
    public Image? icon;
    public Transform? frameTransform;
    public TextLabel? text;
    public float checkInterval = 1f;

    private float _animGoal;
    private float _animCurrent;
    /// <summary>
    /// Offline seconds added up check by check. A single reachable check resets it to 0, so
    /// separate short outages do not add together.
    /// </summary>
    private float _disconnection;
    private float _torrelanceSeconds;
    private float _checkTimer;
    private bool _shown;

    public string Text { get; private set; } = string.Empty;

    public Color BlackScreenColor { get; private set; }

    public float FrameScale { get; private set; }

    public Color IconColor { get; private set; }

    public float Disconnection => _disconnection;

    public bool Visible => _shown;

    /// <summary>
    /// Falls back to a view built in code when the prefab is missing or lacks this component.
    /// Either way the tolerance stays 0 until ManualStart is called.
    /// </summary>
    public static NoConnectionWindow Instantiate(Transform? parent)
    {
        GameObject? prefab = Resources.Load<GameObject>(RESOURCE_NAME);
        if (prefab != null)
        {
            NoConnectionWindow? made = EngineObject.Instantiate(prefab, parent).GetComponent<NoConnectionWindow>();
            if (made != null)
            {
                return made;
            }
        }
        GameObject go = GameObject.CreateUI("NoConnectionWindow", parent);
        go.RectTransform!.Stretch();
        NoConnectionWindow window = go.AddComponent<NoConnectionWindow>();
        window.BuildView();
        return window;
    }

    public void ManualStart(float torrelanceSeconds)
    {
        _animCurrent = 0;
        _torrelanceSeconds = torrelanceSeconds;
        // With the goal at 0 this pass also disables the backdrop and the frame, so a prefab saved
        // with them visible starts hidden.
        ApplyLook();
    }

    public void ManualUpdate(float unscaledDeltaTime)
    {
        // Closes a share of the remaining gap: at 1/64 s per frame the share is a quarter, so 0
        // goes to 0.25, then 0.4375. The cap at 1 makes a frame longer than 1/16 s land on the
        // goal instead of overshooting it.
        _animCurrent += (_animGoal - _animCurrent) * Math.Min(1f, unscaledDeltaTime * 16f);
        if (_shown)
        {
            ApplyLook();
        }
        _checkTimer += unscaledDeltaTime;
        if (_checkTimer >= checkInterval)
        {
            if (Application.InternetReachable)
            {
                _disconnection = 0;
                _animGoal = 0;
            }
            else
            {
                // Adds the time that really passed since the last check rather than checkInterval,
                // so long frames count in full.
                _disconnection += _checkTimer;
            }
            _checkTimer = 0;
        }
    }

    public bool TryShow()
    {
        if (Application.InternetReachable)
        {
            return false;
        }
        Log.Debug("CheckConnection : " + _disconnection.ToString(CultureInfo.InvariantCulture) + " <> " + _torrelanceSeconds.ToString(CultureInfo.InvariantCulture));
        // The comparison is strict: with a tolerance of 5 and checks exactly 1 second apart, the
        // fifth check gives 5 and is refused, and the sixth gives 6 and opens the window.
        if (_disconnection > _torrelanceSeconds)
        {
            Show();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Opens whatever the connection or tolerance. The look changes only in the following
    /// ManualUpdate calls, and the next check that finds the network starts closing it again.
    /// </summary>
    public void Show()
    {
        _shown = true;
        if (blackScreen != null)
        {
            blackScreen.Enabled = true;
        }
        frameTransform?.GameObject.SetActive(true);
        _animGoal = 1;
        Text = TextFor(Application.SystemLanguage);
        if (text != null)
        {
            text.Text = Text;
        }
    }

    /// <summary>
    /// Visible stays true until the closing animation ends, so ManualUpdate must keep running after
    /// this call.
    /// </summary>
    public void Hide() => _animGoal = 0;

    /// <summary>
    /// Finishes at once if the window is not open after the attempt; otherwise it lasts until
    /// ApplyLook clears _shown, which depends on ManualUpdate being called meanwhile.
    /// </summary>
    public IEnumerator CoTryShow()
    {
        TryShow();
        while (_shown)
        {
            yield return null;
        }
    }

    public static string TextFor(string systemLanguage) => systemLanguage switch
    {
        "Japanese" => TEXT_JAPANESE,
        "Chinese" or "ChineseSimplified" => TEXT_CHINESE,
        _ => TEXT_OTHER,
    };

    /// <summary>Reads a number from <paramref name="start"/>: skips to the first digit, reads the digits and the one
    /// character after them; returns the characters consumed. <paramref name="number"/> is none without a digit.</summary>
    public static int ExtractNumber(out int? number, string text, int start)
    {
        number = null;
        int i = start;
        while (i < text.Length && !char.IsAsciiDigit(text[i]))
        {
            i++;
        }
        if (i >= text.Length)
        {
            return i - start;
        }
        long value = 0;
        while (i < text.Length && char.IsAsciiDigit(text[i]))
        {
            // Clamping after each digit keeps the product within a long however many digits
            // follow, and makes the final cast to int exact; 99999999999 reads as 2147483647.
            value = Math.Min(int.MaxValue, (value * 10) + (text[i] - '0'));
            i++;
        }
        number = (int)value;
        if (i < text.Length)
        {
            i++;
        }
        return i - start;
    }

    /// <summary>
    /// Each call resumes where the last one stopped: "1.20.3" consumes 2, then 3 characters, giving
    /// 1, 20 and 3. Parts that are absent come out as null, so "v1.2" has no patch.
    /// </summary>
    public static void ExtractVersionNumber(out int? major, out int? minor, out int? patch, string text)
    {
        int at = ExtractNumber(out major, text, 0);
        at += ExtractNumber(out minor, text, at);
        ExtractNumber(out patch, text, at);
    }

    private void ApplyLook()
    {
        BlackScreenColor = new Color(0, 0, 0, _animCurrent * 0.5f);
        FrameScale = _animCurrent * 0.75f;
        // The sine runs from -1 to 1, so red pulses between 0 and 0.4 with a period of 2 seconds.
        float red = (MathF.Sin(MathF.PI * (float)Time.RealtimeSinceStartup) + 1f) * 0.2f;
        IconColor = new Color(red, 0, 0, 1);
        if (blackScreen != null)
        {
            blackScreen.Color = BlackScreenColor;
        }
        if (icon != null)
        {
            icon.Color = IconColor;
        }
        if (frameTransform != null)
        {
            frameTransform.LocalScale = new Vector3(FrameScale, FrameScale, 1f);
        }
        // The easing only approaches 0, so a small threshold (1/512) ends it. At 64 frames a
        // second, closing from 1 takes 22 frames. The goal test keeps a window that is just
        // opening from being hidden while its value is still near 0.
        if (_animGoal == 0 && _animCurrent < 0.001953125f)
        {
            _shown = false;
            if (blackScreen != null)
            {
                blackScreen.Enabled = false;
            }
            frameTransform?.GameObject.SetActive(false);
        }
    }

    private void BuildView()
    {
        GameObject shade = GameObject.CreateUI("BlackScreen", Transform);
        shade.RectTransform!.Stretch(-2000, -2000, -2000, -2000);
        blackScreen = shade.AddComponent<Image>();
        blackScreen.Sprite = UIArt.Of(Runtime.Current).White;
        Image frame = FrameworkUi.Panel(Transform, "Frame", Palette.Paper, new Vector2(0.5f, 0.5f), new Vector2(900, 520), Vector2.Zero);
        frameTransform = frame.Transform;
        Image mark = FrameworkUi.Panel(frame.Transform, "Icon", Palette.Coral, new Vector2(0.5f, 1f), new Vector2(140, 140), new Vector2(0, -120));
        mark.Sprite = UIArt.Of(Runtime.Current).Circle;
        icon = mark;
        GameObject label = GameObject.CreateUI("Text", frame.Transform);
        label.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(820, 260), new Vector2(0, 30));
        text = label.AddComponent<TextLabel>();
        text.FontSize = 44;
        text.Color = Palette.Ink;
        text.Alignment = Engine.Text.TextAnchor.MiddleCenter;
        // Matches _shown being false at creation; Show enables both parts again.
        blackScreen.Enabled = false;
        frame.GameObject.SetActive(false);
    }
}
