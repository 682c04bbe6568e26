/*
 * Maps a cleared level or a gacha draw count to a slot in the configured milestone tokens and
 * sends that token through Send. Values outside the two tables send nothing, and neither does a
 * slot with no token.
 */
using Engine;
using Sdk;

namespace Vantu.HyperCasual;

/// <summary>Sends fixed attribution tokens at game milestones: cleared levels and gacha draw counts.</summary>
public static class AdjustEventSender
{
    private static readonly int[] _levels = [7, 10, 15, 20, 25];
    private static readonly int[] _drawCounts = [1, 5, 10];

    public static void Send(string? token)
    {
        if (string.IsNullOrEmpty(token) || !Runtime.HasCurrent)
        {
            return;
        }
        SdkSet.Of(Runtime.Current).Attribution.TrackEvent(new AttributionEvent(token));
    }

    public static void SendLevelClear(int level)
    {
        int i = Array.IndexOf(_levels, level);
        if (i >= 0)
        {
            Send(Token(i));
        }
    }

    public static void SendDrawGacha(int gachaGroupId, int drawCount)
    {
        int c = Array.IndexOf(_drawCounts, drawCount);
        if (c < 0 || gachaGroupId is not (2 or 3))
        {
            return;
        }
        // Slots 0 to 4 are levels, 5 to 7 group 2 and 8 to 10 group 3; five draws in group 3 give
        // 5 + 3 + 1 = 9.
        Send(Token(_levels.Length + ((gachaGroupId - 2) * _drawCounts.Length) + c));
    }

    private static string? Token(int index)
    {
        // A list shorter than the slot gives null, which Send ignores.
        string[] tokens = (Runtime.HasCurrent ? AdKeysSettings.Of(Runtime.Current) : new AdKeysSettings()).milestoneTokens;
        return index < tokens.Length ? tokens[index] : null;
    }
}
