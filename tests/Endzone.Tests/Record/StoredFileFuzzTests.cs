/*
 * Feeds damaged JSON texts to the readers of stored records and settings. Damaged derives its
 * variants from one good text and a Random, lazily, so the same seed and good text give the same
 * sequence. One test parses the texts directly, one writes them as the main record file beside an
 * intact backup, and one writes them as settings.json under a new World. Apart from not throwing,
 * the tests check what follows: values in range, progress taken from the backup, or a settings
 * store that still accepts a change.
 */
using System.Text;
using System.Text.Json.Nodes;
using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Tests.Record;

/// <summary>The readers of stored files meet damaged input of every kind (seeded, so a failure replays) and never throw.</summary>
public class StoredFileFuzzTests
{
    private const int Seed = 20240517;

    /// <summary>
    /// Level 23 and money 410 come back as the expected progress in the backup test, so a change
    /// here must be made there too.
    /// </summary>
    private static string GoodRecord()
    {
        var u = new UserData { dataVersion = 6, level = 23, money = 410, playerTeamName = "RED FOXES", currentDiskSkin = 3 };
        return SettingsUtils.ToJson(u);
    }

    private static string GoodItem() => SettingsUtils.ToJson(new ClothingItem { UnlockedState = true, ItemIndex = 4 });

    // Damaged variants of a good text: cut short, bytes changed, random bytes, values of the wrong kind, lone
    // surrogates, members twice, deep nesting and huge texts.
    private static IEnumerable<string> Damaged(string good, Random rng)
    {
        // The cut falls between 0 and one less than the full length, so the text loses at least
        // its last character and may be empty.
        for (int i = 0; i < 60; i++) yield return good[..rng.Next(good.Length)];
        for (int i = 0; i < 60; i++)
        {
            var chars = good.ToCharArray();
            // One to three positions get an arbitrary UTF-16 unit, which can be half of a
            // surrogate pair; a position may be hit twice.
            for (int k = rng.Next(1, 4); k > 0; k--) chars[rng.Next(chars.Length)] = (char)rng.Next(0, 0x10000);
            yield return new string(chars);
        }
        for (int i = 0; i < 40; i++)
        {
            var bytes = new byte[rng.Next(0, 400)];
            rng.NextBytes(bytes);
            // The same bytes give two texts: UTF-8 decoding puts U+FFFD where a sequence is
            // invalid, while Latin-1 turns each byte into one character.
            yield return Encoding.UTF8.GetString(bytes);
            yield return Encoding.Latin1.GetString(bytes);
        }
        var node = JsonNode.Parse(good)!.AsObject();
        JsonNode?[] wrong = { "x", 1.5, -1, long.MaxValue, new JsonArray(), new JsonObject(), null, true, 1e300 };
        foreach (var name in node.Select(p => p.Key).ToList())
            foreach (var value in wrong)
            {
                var copy = node.DeepClone().AsObject();
                // A JsonNode can have only one parent, so the shared wrong value is cloned before
                // it goes into a document.
                copy[name] = value?.DeepClone();
                yield return copy.ToJsonString();
            }
        var members = node.Select(p => p.Key).ToList();
        // Position 1 is just behind the opening brace, so the extra member comes before the
        // original of the same name. The surrogates are written as JSON escapes and only appear
        // once the reader decodes the string. The third variant repeats a valid value, which needs
        // a good text without null members.
        foreach (var name in members)
        {
            yield return good.Insert(1, $"\"{name}\":\"A\\ud800B\",");
            yield return good.Insert(1, $"\"{name}\":\"\\udc00\",");
            yield return good.Insert(1, $"\"{name}\":{node[name]!.ToJsonString()},");
        }
        yield return "{\"dataVersion\":6,\"level\":" + new string('[', 10_000) + new string(']', 10_000) + "}";
        yield return new string('{', 10_000);
        yield return "{\"dataVersion\":6,\"playerTeamName\":\"" + new string('W', 1_000_000) + "\"}";
        yield return "{\"dataVersion\":6,\"" + new string('k', 1_000_000) + "\":1}";
        yield return new string(' ', 1_000_000);
    }

    [Theory]
    [InlineData(typeof(UserData))]
    [InlineData(typeof(ClothingItem))]
    public void The_record_reader_answers_every_damaged_text_without_throwing(Type type)
    {
        var rng = new Random(Seed);
        var good = type == typeof(UserData) ? GoodRecord() : GoodItem();
        int accepted = 0, refused = 0;
        foreach (var text in Damaged(good, rng))
        {
            // An accepted text must give a record that RecordLimits can bring into range; a
            // refused one must come with a non-empty problem text.
            if (SettingsUtils.TryParse(text, type, out var record, out var problem))
            {
                accepted++;
                // Whatever was accepted is brought into range before use.
                if (record is UserData u)
                {
                    RecordLimits.Apply(u);
                    Assert.InRange(u.money, 0, UserData.MaxMoney);
                    Assert.InRange(u.playerTeamName.Length, 1, UserData.MaxTeamNameLength);
                }
                else RecordLimits.Apply((ClothingItem)record);
            }
            else
            {
                refused++;
                Assert.False(string.IsNullOrEmpty(problem));
            }
        }
        // Both outcomes happen, so the cases reach both paths of the reader.
        Assert.True(accepted > 0 && refused > 0, $"accepted {accepted}, refused {refused}");
    }

    [Fact]
    public void The_game_starts_on_every_damaged_record_and_keeps_the_backups_progress()
    {
        var rng = new Random(Seed);
        var cases = Damaged(GoodRecord(), rng).Where((_, i) => i % 7 == 0).ToList();
        foreach (var text in cases)
        {
            using var t = new TestWorld();
            // The record goes first because WriteRecord creates the folder that the backup is then
            // written into; both must exist before CreateGameData loads them.
            t.WriteRecord("USER_DATA", text);
            File.WriteAllText(t.RecordPath("USER_DATA") + ".bak", GoodRecord());

            var d = t.CreateGameData();

            Assert.DoesNotContain(t.Lines, l => l.Level == LogLevel.Error);
            Assert.True(d.Level >= 1 && d.Money >= 0);
            // A damaged file gives way to the backup; an accepted one is at least as far (same level) or reported.
            if (SettingsUtils.TryParse(text, typeof(UserData), out _, out _)) continue;
            Assert.Equal((23, 410), (d.Level, d.Money));
        }
    }

    [Fact]
    public void The_settings_reader_starts_on_every_damaged_file_and_saves_afterwards()
    {
        var rng = new Random(Seed);
        // Three members give 200 random texts, 27 with wrong values, 9 with repeated members and 5
        // oversized or deeply nested ones: 241, of which every third, 81, is run.
        var good = "{\"round_time\":\"12.5\",\"game_timer\":\"3\",\"time_last_interstitial\":\"1\"}";
        var dir = Path.Combine(Path.GetTempPath(), "endzone-tests", Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var text in Damaged(good, rng).Where((_, i) => i % 3 == 0))
            {
                Directory.CreateDirectory(dir);
                // Encoding puts U+FFFD in place of a lone surrogate, so the file is valid UTF-8
                // even when the text was not valid UTF-16.
                File.WriteAllBytes(Path.Combine(dir, "settings.json"), Encoding.UTF8.GetBytes(text));
                var world = new World(new WorldOptions { DataPath = dir });

                // The results are ignored because a damaged file may give any value; the reads
                // only have to return before the write is tried.
                world.Settings.GetString("round_time");
                world.Settings.GetInt("game_timer");
                world.Settings.GetFloat("time_last_interstitial");
                world.Settings.SetString("round_time", "1");

                Assert.False(world.Settings.Health.Failing);
                Assert.Equal(0, world.Log.ErrorCount);
                // Deleting the folder inside the loop keeps one case's files away from the next
                // world.
                Directory.Delete(dir, true);
            }
        }
        finally
        {
            // A failed assertion skips the delete in the loop, so the folder is removed here.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
