using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>The profile is read by the reader the build writes; reflection's reader is the rule it must keep. A
/// late-game profile, whole and with each of its values in turn given a wrong one, reads alike both ways: the same
/// record, the same messages, the same verdict of the save files' strict rule.</summary>
public sealed class ProfileReaderTests
{
    // A text, a fraction, an object, a list and a null: every wrong shape a field can meet.
    private static readonly JsonNode?[] _wrong = ["x", 1.5, new JsonObject(), new JsonArray(), null];

    [Fact]
    public void A_late_game_profile_and_every_value_of_it_made_wrong_read_alike_by_the_builds_reader_and_by_reflection()
    {
        string whole;
        using (var f = new ProfileFixture())
        {
            (UserData profile, _) = f.Start();
            LateGame.Play(f, profile);
            whole = Json.ToJson(profile);
        }
        Assert.True(JsonReaders.IsRegistered(typeof(UserData)));
        var differences = new List<string>();
        Compare("the whole profile", whole, differences);
        JsonNode root = JsonNode.Parse(whole)!;
        var places = new List<JsonNode>();
        Collect(root, places);
        Assert.True(places.Count > 100, $"a late-game profile has {places.Count} values");
        foreach (JsonNode place in places)
        {
            foreach (JsonNode? wrong in _wrong)
            {
                JsonNode copy = root.DeepClone();
                JsonNode target = Find(copy, place.GetPath())!;
                Replace(target, wrong?.DeepClone());
                Compare($"{place.GetPath()} = {wrong?.ToJsonString() ?? "null"}", copy.ToJsonString(), differences);
            }
        }
        Assert.True(differences.Count == 0, $"{differences.Count} texts read otherwise:\n{string.Join('\n', differences.Take(10))}");
    }

    private static void Compare(string what, string json, List<string> differences)
    {
        var generated = new List<string>();
        var reflected = new List<string>();
        object built = Json.FromJson(json, typeof(UserData), generated.Add);
        object reference = Json.FromJsonByReflection(json, typeof(UserData), reflected.Add);
        bool strict = Json.TryReadRecord(Encoding.UTF8.GetBytes(json), typeof(UserData), out _, out string error);
        bool strictReference = Json.TryReadRecordByReflection(json, typeof(UserData), out string referenceError);
        if (!generated.SequenceEqual(reflected))
        {
            differences.Add($"{what}: the build's reader said [{string.Join(" | ", generated)}], reflection [{string.Join(" | ", reflected)}]");
        }
        else if (Json.ToJson(built) != Json.ToJson(reference))
        {
            differences.Add($"{what}: the records read differ");
        }
        else if ((strict, error) != (strictReference, referenceError))
        {
            differences.Add($"{what}: strictly '{error}' ({strict}), by reflection '{referenceError}' ({strictReference})");
        }
    }

    /// <summary>Every value below the root, objects' and lists' own included.</summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject o => o.Select(p => p.Value),
            JsonArray a => a,
            _ => [],
        };
        foreach (JsonNode? child in children)
        {
            if (child != null)
            {
                into.Add(child);
                Collect(child, into);
            }
        }
    }

    private static JsonNode? Find(JsonNode root, string path)
    {
        var all = new List<JsonNode>();
        Collect(root, all);
        return all.Find(n => n.GetPath() == path);
    }

    private static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject o:
                o[node.GetPropertyName()] = with;
                break;
            case JsonArray a:
                a[node.GetElementIndex()] = with;
                break;
        }
    }
}
