using System.Globalization;
using Engine;
using Vantu.HybridCasual;
using Vantu.HybridCasual.MasterData;


/// <summary>One message of the mail box: a title, a body, an open period and attached items.</summary>
public partial class MailData : ITermData
{
    public const string ETERNAL_PASS_TITLE = "Daily reward of eternal pass";

    public int id;
    public string title = string.Empty;
    public string body = string.Empty;

    [SerializeField]
    private string startAt = string.Empty;

    [SerializeField]
    private string endAt = string.Empty;

    public ResourceData[] resources = [];

    /// <summary>The eternal pass whose daily reward this mail carries; null for every other mail.</summary>
    [NonSerialized]
    public int? eternalPassId;

    private DateTime _startAt;
    private DateTime _endAt;

    public DateTime StartAt
    {
        get => _startAt;
        set => _startAt = value;
    }

    public DateTime EndAt
    {
        get => _endAt;
        set => _endAt = value;
    }

    /// <summary>Reads a mail from JSON. Mail carries rewards, so bad input refuses the whole mail with a log line
    /// (null): text that is not a JSON object, a date that does not read, an item of no known kind or with an
    /// amount of 0 or less, and the id kept for the eternal-pass mail.</summary>
    public static MailData? FromJson(string json)
    {
        var problems = new List<string>();
        if (!Json.TryFromJson(json, out MailData mail, problems.Add) || problems.Count > 0)
        {
            Log.Error("MailData: refused, not a mail: " + (problems.Count > 0 ? problems[0] : "no JSON object"));
            return null;
        }
        if (mail.id == int.MinValue)
        {
            Log.Error("MailData: refused, the id is kept for the eternal-pass mail");
            return null;
        }
        if (!TryReadDate(mail.startAt, out mail._startAt) || !TryReadDate(mail.endAt, out mail._endAt))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "MailData {0}: refused, a date is not \"{1}\": '{2}', '{3}'",
                mail.id, DateTimeUtility.format, mail.startAt, mail.endAt));
            return null;
        }
        mail.resources ??= [];
        foreach (ResourceData item in mail.resources)
        {
            item.Initialize();
            if (item.ResourceType == ResourceType.None || item.ResourceAmount <= 0)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "MailData {0}: refused, bad item '{1}' x {2}",
                    mail.id, item.ResourceTypeText, item.ResourceAmount));
                return null;
            }
        }
        return mail;
    }

    /// <summary>The local mail that carries the eternal pass's daily rewards of one or more days.</summary>
    public static MailData CreateForEternalPass(int passId, int dailyRewardMultiple, DateTime createdAt, IEnumerable<IResourceData> rewards)
    {
        var items = new List<ResourceData>();
        foreach (IResourceData reward in rewards)
        {
            var item = new ResourceData();
            item.Initialize(reward.ResourceType, reward.ResourceId, reward.ResourceAmount);
            items.Add(item);
        }
        string body = dailyRewardMultiple switch
        {
            2 => "Claim the daily rewards of the eternal pass for the past day and today.",
            >= 3 => string.Format(CultureInfo.InvariantCulture, "Claim the daily rewards of the eternal pass for past {0} days and today.", dailyRewardMultiple - 1),
            _ => "Claim the daily reward of eternal pass for today.",
        };
        return new MailData
        {
            id = int.MinValue,
            eternalPassId = passId,
            StartAt = createdAt,
            title = ETERNAL_PASS_TITLE,
            body = body,
            resources = items.ToArray(),
        };
    }

    /// <summary>A missing date leaves that end open; a present one must read exactly.</summary>
    private static bool TryReadDate(string? text, out DateTime utc)
    {
        utc = default;
        return string.IsNullOrEmpty(text) || CSVArrayData.TryParseDate(text, out utc);
    }
}
