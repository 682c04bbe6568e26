/*
 * Plays one late-game profile, takes its JSON as the text to damage and a second JSON with another
 * coin amount as the backup, then runs numbered cases on parallel FuzzRigs. A case writes both
 * files, loads them, and goes to CheckDamaged or CheckLoaded depending on whether Load set the
 * main file aside. Unexpected then compares the log with what the damage allows, and the loaded
 * profile is played, saved and loaded again. The checks return null for a pass and a message for a
 * failure.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Engine;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>
/// Thousands of damaged profiles, each beside a backup that is whole, damaged or missing. Every case must end in
/// the one outcome its files call for: the profile loaded with its amounts repaired; or the damaged copy kept
/// byte for byte and the backup loaded; or, only when neither copy loads, a new game the player is told about.
/// Any exception or error line beyond the damage reports fails the case, and so does a save that does not load
/// back as it was.
/// </summary>
public sealed class ProfileFuzzTests
{
    /// <summary>
    /// The case number picks the damage by its remainder with 5, a file of random bytes with 7 and
    /// the kind of backup with 11. These share no factor, so every combination returns each 385
    /// cases, and 3000 cases meet each at least seven times.
    /// </summary>
    private const int CASES = 3000;
    /// <summary>
    /// Marks the backup, so that CheckLoaded can tell from the coins alone which copy was loaded.
    /// It has to differ from the coins the late-game profile ends with.
    /// </summary>
    private const long BACKUP_COIN = 123_456;

    [Fact]
    public void EveryDamagedFileEndsInItsOutcomeAndNothingElseIsLogged()
    {
        byte[] plain;
        byte[] backupPlain;
        using (var f = new ProfileFixture())
        {
            (UserData profile, _) = f.Start();
            LateGame.Play(f, profile);
            plain = Encoding.UTF8.GetBytes(Json.ToJson(profile));
            // Set only after plain was taken, so the profile's text keeps its own amount and just
            // the backup's carries the marker.
            profile.coin = BACKUP_COIN;
            backupPlain = Encoding.UTF8.GetBytes(Json.ToJson(profile));
        }

        // Workers add failures from several threads at once, hence a concurrent queue. Its order
        // is the order in which cases finish, not that of their numbers.
        var failures = new ConcurrentQueue<string>();
        // The cases are independent (each its own seed and folder), so they share the work of a few runtimes.
        Parallel.For(0, CASES, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            () => new FuzzRig(plain, backupPlain),
            (i, _, rig) =>
            {
                // The rig is local to a worker, which runs its cases one at a time, so the rig's
                // folder and log need no locking. The two byte arrays are shared by all rigs and
                // must not be changed.
                string? failure = rig.Run(i);
                if (failure != null)
                {
                    failures.Enqueue($"case {i}: {failure}");
                }
                return rig;
            },
            rig => rig.Dispose());

        Assert.True(failures.IsEmpty, $"{failures.Count} of {CASES} cases failed:\n{string.Join('\n', failures.Take(12))}");
    }

    /// <summary>One runtime with its own data folder that runs cases one after another.</summary>
    private sealed class FuzzRig : IDisposable
    {
        private readonly ProfileFixture _f = new();
        private readonly byte[] _plain;
        private readonly byte[] _backupPlain;
        /// <summary>
        /// The backup's JSON after a load, not its raw text, so anything Load itself changes is
        /// already in it. The rig's clock stays at the fixture's start time, so a later load of the
        /// same backup can be compared with it exactly.
        /// </summary>
        private readonly string _backupAsLoaded;
        private readonly byte[] _key = Encoding.UTF8.GetBytes(LocalSaveDataSettings.DEFAULT_PROFILE_KEY);
        private readonly int _maxRank;

        public FuzzRig(byte[] plain, byte[] backupPlain)
        {
            // Each case checks its own lines against what its files call for (see Unexpected).
            LogNet.Of(_f.Host)
                .Expect("Save file plimotud", "the files are damaged on purpose")
                .Expect("UserData: neither the profile nor its backup could be read", "both files are damaged on purpose")
                .Expect("is out of range; repaired to", "mutated amounts out of their range are repaired, and each case checks its repair");
            _plain = plain;
            _backupPlain = backupPlain;
            _maxRank = _f.Tables.playerRank.GetAll().Max(r => r.rank);
            // Only the backup is written here, with no profile beside it, so what Load returns
            // comes from the backup. Clear then empties the folder for the first case.
            File.WriteAllBytes(_f.ProfilePath + LocalSaveDataUtility.BACKUP_SUFFIX, Scramble(backupPlain, new Random(1)));
            _backupAsLoaded = Json.ToJson(_f.Load());
            Clear();
        }

        public string? Run(int i)
        {
            // Several runtimes live side by side and UserData.Load is not handed one, so this
            // rig's must be made current before the case does anything.
            _f.Host.Runtime.MakeCurrent();
            _f.ForgetLines();
            // The seed depends on the case number alone, so a failing case can be repeated by
            // itself. All draws below come from this one generator in a fixed order; adding or
            // moving one changes the later bytes of the case.
            var random = new Random(20261227 + i);
            byte[] text = Mutate(_plain, random, i);
            // The random file is as long as the scrambled text would be with its 4-byte salt, so
            // its length does not give it away.
            byte[] file = i % 7 == 0 ? RandomBytes(random, text.Length + 4) : Scramble(text, random);
            // Most cases have a whole backup; some a damaged one, some none.
            byte[]? backup = (i % 11) switch
            {
                5 => RandomBytes(random, random.Next(0, 300)),
                7 => null,
                _ => Scramble(_backupPlain, random),
            };
            // Random bytes never count as a loadable backup. Their length runs from 0 to 299, so
            // an empty backup file occurs too.
            bool backupLoads = backup != null && i % 11 != 5;
            File.WriteAllBytes(_f.ProfilePath, file);
            if (backup != null)
            {
                File.WriteAllBytes(_f.ProfilePath + LocalSaveDataUtility.BACKUP_SUFFIX, backup);
            }
            try
            {
                return Check(i, text, file, backup, backupLoads);
            }
            catch (Exception e)
            {
                return $"threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
            }
            finally
            {
                // Runs after failures and exceptions as well, because the next case of this rig
                // uses the same folder.
                Clear();
            }
        }

        private string? Check(int i, byte[] text, byte[] file, byte[]? backup, bool backupLoads)
        {
            UserData loaded = _f.Load();
            string aside = _f.ProfilePath + ".damaged";
            // Whether Load set the file aside decides which check follows. For most kinds of
            // damage either verdict is allowed, since a flipped byte or a swapped value can still
            // leave a readable profile.
            bool damaged = File.Exists(aside);
            // Random bytes and a cut-off text are never a profile.
            if (!damaged && (i % 7 == 0 || i % 5 == 1))
            {
                return "a file that is no profile was loaded";
            }
            string? outcome = damaged ? CheckDamaged(file, backup, backupLoads, loaded, aside) : CheckLoaded(text, loaded);
            if (outcome != null)
            {
                return outcome;
            }
            if (Unexpected(damaged, backup != null, backupLoads) is string line)
            {
                return "logged on load: " + line;
            }

            // The repaired profile plays a frame, answers the badges and saves; the save loads back unchanged.
            _f.ForgetLines();
            var hub = new NotificationCenter(loaded, _f.Tables);
            _f.Frame(loaded, hub, 1.5f);
            // Computed only to see that nothing throws on repaired data; an exception reaches Run
            // and fails the case.
            _ = loaded.staminaData.currentStamina + loaded.staminaData.staminaNextRecoveryTimeSpan.Ticks;
            // The single | evaluates all four calls; with || the first true answer would skip the
            // rest.
            _ = loaded.AnyMentionFromShop(false) | loaded.AnyWeaponCanBeLeveledUp() | loaded.AnyUnclaimedPlayerRankReward() | loaded.HasUnreadMails();
            // The screens ask for the rooms of the building; a stray record of no room is kept, never shown.
            foreach (UserRoomData room in loaded.worldData.userRooms.Where(r => _f.Tables.room.Get(1, r.roomNumber) != null))
            {
                _ = room.currentRent + room.RemainingBuildTime(1).Ticks + room.nextRentCollectAt.Ticks;
            }
            if (!loaded.Save())
            {
                return "the repaired profile was not saved";
            }
            string saved = Json.ToJson(loaded);
            string back = Json.ToJson(_f.Load());
            if (back != saved)
            {
                return "the saved profile loads back different";
            }
            // With mainDamaged false no line is allowed and the other two arguments have no
            // effect. The log was emptied before the frame, so this covers the frame, the save and
            // the second load.
            return Unexpected(false, true, true) is string after ? "logged after load: " + after : null;
        }

        private string? CheckDamaged(byte[] file, byte[]? backup, bool backupLoads, UserData loaded, string aside)
        {
            if (!File.ReadAllBytes(aside).AsSpan().SequenceEqual(file))
            {
                return "the damaged copy was not kept as it was";
            }
            if (backupLoads)
            {
                if (Json.ToJson(loaded) != _backupAsLoaded)
                {
                    return $"the whole backup was not what loaded (coin {loaded.coin})";
                }
                return _f.Logged("loaded the backup") ? null : "the backup loaded with no line saying so";
            }
            // A new game needs every sign at once: the starting coins, no rooms, the log line and
            // a pending notice for the player.
            if (loaded.coin != 40000 || loaded.worldData.userRooms.Count != 0 || !_f.Logged("starting a new profile") || !loaded.Notice!.Pending)
            {
                return "neither copy loads, yet no new game the player is told about";
            }
            // Reached only when the backup does not load. With no backup file there is nothing to
            // keep, so only the new game is checked.
            if (backup != null && !File.ReadAllBytes(_f.ProfilePath + LocalSaveDataUtility.BACKUP_SUFFIX + ".damaged").AsSpan().SequenceEqual(backup))
            {
                return "the damaged backup was not kept as it was";
            }
            return null;
        }

        // The file loaded: never a new game, nothing kept aside, every amount in range and each one held logged.
        private string? CheckLoaded(byte[] text, UserData loaded)
        {
            if (_f.Logged("starting a new profile") || loaded.Notice!.Pending)
            {
                return "a file that loads started a new game: " + string.Join(" | ", _f.Lines.Select(e => $"{e.Type} {e.Message}"));
            }
            if (loaded.coin == BACKUP_COIN)
            {
                return "the backup loaded though the profile was whole";
            }
            (string Name, long Value, long Min, long Max)[] amounts =
            [
                (nameof(UserData.coin), loaded.coin, 0, UserData.MAX_COIN),
                (nameof(UserData.paidGem), loaded.paidGem, 0, int.MaxValue),
                (nameof(UserData.freeGem), loaded.freeGem, 0, int.MaxValue),
                (nameof(UserData.missionMedal), loaded.missionMedal, 0, int.MaxValue),
                (nameof(UserData.playerRankExp), loaded.playerRankExp, 0, int.MaxValue),
                (nameof(UserData.playerRank), loaded.playerRank, 1, _maxRank),
            ];
            using JsonDocument? raw = ReadRaw(text);
            foreach ((string name, long value, long min, long max) in amounts)
            {
                if (value < min || value > max)
                {
                    return $"{name} {value} was loaded out of range";
                }
                // An amount that differs from the one in the text needs its own log line. If the
                // text holds coin -1 and 0 was loaded, the line must read "UserData: coin -1 is
                // out of range; repaired to 0". The invariant culture keeps the number's form the
                // same on every machine.
                if (raw != null && raw.RootElement.TryGetProperty(name, out JsonElement stored) && stored.TryGetInt64(out long written) && written != value
                    && !_f.Logged(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"UserData: {name} {written} is out of range; repaired to {value}")))
                {
                    return $"{name} {written} became {value} with no line saying so";
                }
            }
            if (loaded.staminaData.stamina < 0 || Array.Exists(loaded.userGachaTickets, t => t.amount < 0))
            {
                return "a negative stamina or ticket count was loaded";
            }
            if (loaded.equippedWeaponIds.Distinct().Count() != loaded.equippedWeaponIds.Count
                || !loaded.equippedWeaponIds.TrueForAll(id => loaded.ownedWeapons.Exists(w => w.weaponId == id)))
            {
                return "the team holds a weapon twice or one not owned";
            }
            return null;
        }

        /// <summary>The first exception or error line the files do not call for: a damaged copy is one exception
        /// (a refused file, never another kind) and one error as it is kept aside, and a new game one more.</summary>
        private string? Unexpected(bool mainDamaged, bool hasBackup, bool backupLoads)
        {
            // Each entry allows one line and is removed once matched, so the same report twice
            // fails. Main file damaged with a whole backup allows two lines, with no backup three,
            // with a damaged backup five. Entries left over are not a failure here; CheckDamaged
            // looks for the lines that must appear.
            var expected = new List<string>();
            if (mainDamaged)
            {
                expected.Add("Save file plimotud is not loaded: ");
                expected.Add("Save file plimotud is damaged (");
                if (hasBackup && !backupLoads)
                {
                    expected.Add("Save file plimotud: the backup is not loaded either: ");
                    expected.Add("Save file plimotud.bak is damaged (");
                }
                if (!backupLoads)
                {
                    expected.Add("UserData: neither the profile nor its backup could be read");
                }
            }
            foreach (LogEntry e in _f.Lines.Where(e => e.Type is LogType.Error or LogType.Exception))
            {
                int at = expected.FindIndex(prefix => e.Message.StartsWith(prefix, StringComparison.Ordinal));
                // An exception line passes only if it carries InvalidDataException; any other kind
                // is reported even when its message fits.
                bool refusal = e.Type != LogType.Exception || e.Exception is InvalidDataException;
                if (at < 0 || !refusal)
                {
                    return $"{e.Type} {e.Message} {e.Exception}";
                }
                expected.RemoveAt(at);
            }
            return null;
        }

        private static JsonDocument? ReadRaw(byte[] text)
        {
            try
            {
                return JsonDocument.Parse(text);
            }
            catch (JsonException)
            {
                return null;
            }
        }

        private void Clear()
        {
            // The pattern also takes the backup and the copies set aside. A leftover .damaged file
            // would make Check treat the next case's file as damaged.
            foreach (string path in Directory.GetFiles(_f.DataPath, "plimotud*"))
            {
                File.Delete(path);
            }
        }

        private byte[] Scramble(byte[] text, Random random)
        {
            // Writes the save format by hand: 4 random salt bytes, then each text byte XORed with
            // a key byte, repeating every 16, and a salt byte, repeating every 4. Text byte 17
            // lands at 21, mixed with key byte 1 and salt byte 1. If the game's format changes,
            // this must follow, or whole files will be refused.
            byte[] file = new byte[text.Length + 4];
            random.NextBytes(file.AsSpan(0, 4));
            for (int j = 0; j < text.Length; j++)
            {
                file[j + 4] = (byte)(text[j] ^ _key[j % 16] ^ file[j % 4]);
            }
            return file;
        }

        private static byte[] RandomBytes(Random random, int length)
        {
            byte[] bytes = new byte[length];
            random.NextBytes(bytes);
            return bytes;
        }

        public void Dispose() => _f.Dispose();
    }

    // Byte flips, truncation, and JSON-aware damage: values swapped for extreme numbers, nulls and wrong shapes.
    private static byte[] Mutate(byte[] plain, Random random, int round)
    {
        string text = Encoding.UTF8.GetString(plain);
        switch (round % 5)
        {
            case 0:
                // Cloned because plain is shared by all rigs on all threads.
                byte[] flipped = (byte[])plain.Clone();
                // The limit is drawn again before every pass, so there is at least one flip and at
                // most eight, with low counts more likely. The loop further down works the same
                // way, with at most six.
                for (int k = 0; k < 1 + random.Next(8); k++)
                {
                    flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                }
                return flipped;
            case 1:
                // The upper bound is exclusive, so at least the last byte is always lost and the
                // text may end up empty.
                return plain[..random.Next(plain.Length)];
            default:
                string[] replacements = ["null", "-1", "-9223372036854775808", "9223372036854775807", "2147483647", "\"x\"", "[]", "{}", "[null]", "1e400", "true"];
                var sb = new StringBuilder(text);
                for (int k = 0; k < 1 + random.Next(6); k++)
                {
                    // Takes the first colon at or after a random spot. If none follows, the pass
                    // is spent without a change.
                    int colon = sb.ToString().IndexOf(':', random.Next(sb.Length));
                    if (colon < 0)
                    {
                        continue;
                    }
                    int end = colon + 1;
                    int depth = 0;
                    string s = sb.ToString();
                    // Finds the end of the value after the colon. In "a":[1,2],"b":3 the bracket
                    // raises depth to 1, so the inner comma is passed; after the closing bracket
                    // depth is 0 and the next comma ends the value, so [1,2] is replaced as a
                    // whole. Quotes are not tracked, so punctuation inside a string counts too.
                    while (end < s.Length && (depth > 0 || (s[end] != ',' && s[end] != '}' && s[end] != ']')))
                    {
                        depth += s[end] is '{' or '[' ? 1 : s[end] is '}' or ']' ? -1 : 0;
                        end++;
                    }
                    sb.Remove(colon + 1, end - colon - 1).Insert(colon + 1, replacements[random.Next(replacements.Length)]);
                }
                return Encoding.UTF8.GetBytes(sb.ToString());
        }
    }
}
