/*
 * Turns referrer text into a campaign record in two passes: ReadOuter parses the envelope, then
 * ReadNested parses the JSON text held inside it. Both rely on TryParseObject for the syntax and
 * on ReadMembers to copy values into a record by key position. One error list is passed through
 * all the steps, so a problem in one source can be noted while the next is tried. When neither
 * nested text gives a record, FromFlat builds one from the envelope's flat fields.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;

namespace Vantu.HyperCasual;

/// <summary>
/// Reads the install referrer of an attribution record: JSON whose "fb_install_referrer" (else
/// "meta_install_referrer") holds the campaign record as JSON text of its own. Reading goes on past a bad
/// member and never raises. The referrer identifies an install, so logs show it only by length and digest.
/// </summary>
public static partial class AdjustFbInstallReferrerUtil
{
    /// <summary>
    /// Returns null for null or empty text, for text that is not a JSON object, and when no source
    /// yields a campaign. A non-null result can still come with logged errors, for instance when
    /// the fb text is broken and the meta text parses.
    /// </summary>
    public static FbInstallReferrerParameter? TryConvertFbInstallReferrer(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        var errors = new List<string>();
        FbInstallReferrerParameter? result = null;
        try
        {
            AdjustInstallReferrerParamter? outer = ReadOuter(text, errors);
            if (outer != null)
            {
                Log.Debug(outer.ToString());
                FbInstallReferrerParameter? nested;
                // The assignment inside the condition lets a failed parse fall through to the next
                // source instead of ending the search.
                if (!string.IsNullOrEmpty(outer.FbInstallReferrer) && (nested = ReadNested(outer.FbInstallReferrer, errors)) != null)
                {
                    result = nested;
                    Log.Debug("[adjustIrParams.FbInstallReferrer]" + nested);
                }
                else if (!string.IsNullOrEmpty(outer.MetaInstallReferrer) && (nested = ReadNested(outer.MetaInstallReferrer, errors)) != null)
                {
                    result = nested;
                    Log.Debug("[adjustIrParams.MetaInstallReferrer]" + nested);
                }
                else if (!string.IsNullOrEmpty(outer.FbAdgroupName))
                {
                    // The campaign facts came as flat fields: keep them rather than dropping the attribution.
                    Log.Debug("FbAdgroupName is not null");
                    // The ad group name decides whether the flat fields count as present; the
                    // other fields may still be null.
                    return FromFlat(outer, 12);
                }
                else if (!string.IsNullOrEmpty(outer.MetaAdgroupName))
                {
                    Log.Debug("MetaAdgroupName is not null");
                    return FromFlat(outer, 1);
                }
                else
                {
                    const string EMPTY = "AdjustInstallReferrerParamterのFbAdgroupNameとMetaAdgroupNameが空";
                    errors.Add(EMPTY);
                    Log.Debug(EMPTY);
                }
            }
            else
            {
                if (errors.Count == 0)
                {
                    errors.Add("なぜかfb_install_referrerをパースできなかった");
                }
                Log.Debug("Cannot parse fb_install_referrer");
            }
            if (errors.Count > 0)
            {
                // Reached with a result too, since errors gathered on the way do not cancel it.
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to convert fbInstallReferrer: \n{0}\n{1}", string.Join("\n", errors), Redacted(text)));
            }
            return result;
        }
        catch (Exception e)
        {
            Log.Error($"Failed to convert fbInstallReferrer: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>A stand-in for an identifying text in logs: its length and the start of its SHA-256 digest.</summary>
    public static string Redacted(string? text)
    {
        if (text == null)
        {
            return string.Empty;
        }
        if (text.Length == 0)
        {
            return "(empty)";
        }
        // Four digest bytes give eight hex digits: "abc" becomes "(3 chars, sha256 ba7816bf)".
        // Equal texts give equal output, so log lines can be matched without showing the text.
        string digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 4);
        return $"({text.Length} chars, sha256 {digest})";
    }

    private static AdjustInstallReferrerParamter? ReadOuter(string text, List<string> errors)
    {
        if (!TryParseObject(text, errors, out JsonDocument? doc))
        {
            return null;
        }
        // The document can be released here because the record keeps strings made from it, not
        // JSON elements.
        using (doc)
        {
            var record = new AdjustInstallReferrerParamter();
            ReadMembers(doc!.RootElement, AdjustInstallReferrerParamter.jsonKeys, record.Set, errors);
            return record;
        }
    }

    private static FbInstallReferrerParameter? ReadNested(string text, List<string> errors)
    {
        if (!TryParseObject(text, errors, out JsonDocument? doc))
        {
            return null;
        }
        using (doc)
        {
            var record = new FbInstallReferrerParameter();
            ReadMembers(doc!.RootElement, FbInstallReferrerParameter.jsonKeys, record.Set, errors);
            return record;
        }
    }

    /// <summary>
    /// On true the caller owns the document and must dispose it; on false it is null and one error
    /// has been added. Valid JSON that is not an object, such as "[1]", also counts as a failure.
    /// </summary>
    private static bool TryParseObject(string text, List<string> errors, out JsonDocument? doc)
    {
        doc = null;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            errors.Add(e.Message);
            return false;
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"expected an object, found {doc.RootElement.ValueKind}");
            doc.Dispose();
            doc = null;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Key matching is exact and case-sensitive, and unknown members are skipped without an error.
    /// If a key occurs twice, the later usable value replaces the earlier one.
    /// </summary>
    private static void ReadMembers(JsonElement obj, string[] keys, Action<int, string?> set, List<string> errors)
    {
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            int index = Array.IndexOf(keys, p.Name);
            if (index < 0)
            {
                continue;
            }
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String:
                    set(index, p.Value.GetString());
                    break;
                case JsonValueKind.Number:
                    set(index, p.Value.GetRawText());
                    break;
                case JsonValueKind.True:
                case JsonValueKind.False:
                    set(index, p.Value.GetRawText());
                    break;
                case JsonValueKind.Null:
                    set(index, null);
                    break;
                // A nested object or array is noted and its slot left as it was; reading goes on
                // with the next member.
                default:
                    errors.Add($"'{p.Name}': expected a text, found {p.Value.ValueKind}");
                    break;
            }
        }
    }

    /// <summary>
    /// Here 12 selects the fb fields and any other value the meta fields. The callers pass 12 and
    /// 1, the slots where each block's flat fields begin in the outer record.
    /// </summary>
    private static FbInstallReferrerParameter FromFlat(AdjustInstallReferrerParamter outer, int first)
    {
        bool fb = first == 12;
        return new FbInstallReferrerParameter
        {
            CampaignGroupName = fb ? outer.FbCampaignGroupName : outer.MetaCampaignGroupName,
            CampaignGroupId = fb ? outer.FbCampaignGroupId : outer.MetaCampaignGroupId,
            CampaignName = fb ? outer.FbCampaignName : outer.MetaCampaignName,
            CampaignId = fb ? outer.FbCampaignId : outer.MetaCampaignId,
            AdgroupId = fb ? outer.FbAdgroupId : outer.MetaAdgroupId,
            AdgroupName = fb ? outer.FbAdgroupName : outer.MetaAdgroupName,
            AdId = fb ? outer.FbAdId : outer.MetaAdId,
            AccountId = fb ? outer.FbAccountId : outer.MetaAccountId,
            AdObjectiveName = fb ? outer.FbAdObjectiveName : outer.MetaAdObjectiveName,
            PublisherPlatform = fb ? outer.FbPublisherPlatform : outer.MetaPublisherPlatform,
        };
    }
}
