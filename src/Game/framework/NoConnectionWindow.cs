/*
 * Tracks how long the network has been unreachable and fades a blocking window in and out. The
 * owner calls ManualStart once, then ManualUpdate each frame, which moves the fade and polls
 * reachability every checkInterval seconds. TryShow opens the window once the time counted offline
 * exceeds the tolerance; CoTryShow also waits until it has closed. Closing only sets the fade's
 * goal to 0, and ApplyLook switches the objects off when the fade has run out, so ManualUpdate
 * must keep running until then.
 */
using System.Collections;
using System.Globalization;
using Engine;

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

    public GameObject? blackScreen;
    public GameObject? frameTransform;
    public float checkInterval = 1f;

    /// <summary>
    /// 1 while the window should be open, 0 while it should be closed; _animCurrent follows it.
    /// </summary>
    private float _animGoal;
    private float _animCurrent;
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
        // A window built this way has no blackScreen or frameTransform, which is why their uses
        // check for null.
        return new GameObject("NoConnectionWindow", parent).AddComponent<NoConnectionWindow>();
    }

    public void ManualStart(float torrelanceSeconds)
    {
        _animCurrent = 0;
        _torrelanceSeconds = torrelanceSeconds;
        // Goal and progress are both 0 on a new window, so this also switches its objects off.
        ApplyLook();
    }

    public void ManualUpdate(float unscaledDeltaTime)
    {
        // Covers a share of the remaining distance: a quarter at 1/64 s per frame. The cap at 1
        // keeps a long frame from overshooting the goal.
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
                // Adds the time really elapsed, not checkInterval: four frames of 0.3 s with an
                // interval of 1 add 1.2.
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
        Log.Info("CheckConnection : " + _disconnection.ToString(CultureInfo.InvariantCulture) + " <> " + _torrelanceSeconds.ToString(CultureInfo.InvariantCulture));
        // The count must exceed the tolerance; an equal value does not open the window. It grows
        // only at polls, so it can lag by up to one interval.
        if (_disconnection > _torrelanceSeconds)
        {
            Show();
            return true;
        }
        return false;
    }

    public void Show()
    {
        _shown = true;
        blackScreen?.SetActive(true);
        frameTransform?.SetActive(true);
        _animGoal = 1;
        Text = TextFor(Application.SystemLanguage);
    }

    /// <summary>
    /// Starts the fade-out only; Visible stays true until ApplyLook ends it.
    /// </summary>
    public void Hide() => _animGoal = 0;

    /// <summary>
    /// Ends at once if no window is showing, otherwise on the first step after the fade-out is
    /// complete.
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
            // Caps the value at int.MaxValue after each digit, so a long run of digits overflows
            // neither the long nor the cast.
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
    /// Each call resumes where the last one stopped: "1.12.3" consumes 2, then 3 characters and
    /// gives 1, 12 and 3. "v2.5" gives 2, 5 and no patch.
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
        // Pulses between 0 and 0.4 with a period of 2 seconds.
        float red = (MathF.Sin(MathF.PI * (float)Time.RealtimeSinceStartup) + 1f) * 0.2f;
        IconColor = new Color(red, 0, 0, 1);
        // The easing only approaches 0, so a small threshold (1/512) decides when the fade counts
        // as finished.
        if (_animGoal == 0 && _animCurrent < 0.001953125f)
        {
            _shown = false;
            blackScreen?.SetActive(false);
            frameTransform?.SetActive(false);
        }
    }
}
