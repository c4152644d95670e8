/*
 * Checks that levels and plans survive being turned into a share code and back, and that damaged,
 * foreign or out-of-range codes are refused with the right reason. ShareCode.Encode and Decode
 * handle the text form, its version and its checksum, while ShareCodeCheck applies the limits a
 * level must meet. Encoding does not enforce those limits, so tests can build codes for broken
 * levels and see them refused on reading. Levels are compared through their JSON text, which
 * covers each serialised field at once.
 */
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;

namespace Lanewise.Tests;

public sealed class ShareCodeTests
{
    /// <summary>
    /// Walks the packs and their levels, both numbered from 1, and loads each one only when the
    /// loop asks for it.
    /// </summary>
    private static IEnumerable<(string name, LevelSerializer.Level level)> ShippedLevels()
    {
        for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++)
        {
            for (int n = 1; n <= LevelCatalogue.ShippedCount(pack); n++)
            {
                string name = LevelBuilder.LevelName(pack, n);
                yield return (name, LevelSerializer.FromJson(Resources.LoadText(LevelBuilder.ResourcePath(pack, name))!)!);
            }
        }
    }

    [Fact]
    public void EveryShippedLevelComesBackFieldForFieldAndMeetsTheLimits()
    {
        int levels = 0;
        foreach ((string name, LevelSerializer.Level level) in ShippedLevels())
        {
            string code = ShareCode.Encode(level);
            LevelSerializer.Level? back = ShareCode.Decode(code, out ShareCodeProblem problem);
            Assert.True(problem == ShareCodeProblem.None, name + ": " + problem);
            Assert.Equal(LevelSerializer.ToJson(level), LevelSerializer.ToJson(back!));
            // Null means that no rule is broken; otherwise the check returns what is wrong.
            Assert.Null(ShareCodeCheck.Rules.Check(level));
            Assert.True(code.Length < 400, name + " makes a code of " + code.Length + " characters");
            levels++;
        }
        // Without this floor the test would pass on an empty catalogue, having checked nothing.
        Assert.True(levels >= 30);
    }

    [Fact]
    public void ALevelWithTilesOutOfRowOrderKeepsItsCellsAndOrder()
    {
        LevelSerializer.Level level = SolverFixtures.Detour();
        level.tiles.Reverse();
        // These values lie far outside what a playable level may hold. The code must still carry
        // them exactly, negative numbers and the smallest integer included, because judging them
        // is left to the limits check.
        level.tiles[3].x = -7;
        level.tiles[4].startingStepTime = int.MinValue;
        string code = ShareCode.Encode(level);
        Assert.Equal(LevelSerializer.ToJson(level), LevelSerializer.ToJson(ShareCode.Decode(code, out _)!));
    }

    /// <summary>The plan of a detour win: car 0 straight along, car 1 round the loop.</summary>
    private static SharePlan DetourPlan()
    {
        SharePlan plan = SharePlan.Empty();
        plan.routes[0] = SolverFixtures.Run((1, 5), (11, 5));
        // The route turns off at (6, 1), goes round through column 8 and rejoins column 6 at (6,
        // 3), so it never enters (6, 2). The index into routes is the car's slot.
        plan.routes[1] = new[] { (6, 1), (7, 1), (8, 1), (8, 2), (8, 3), (7, 3), (6, 3), (6, 4), (6, 5), (6, 6), (6, 7), (6, 8), (6, 9) };
        return plan;
    }

    [Fact]
    public void APlanComesBackCellForCellAndOnlyForCarsOfTheLevel()
    {
        string code = ShareCode.Encode(SolverFixtures.Detour(), DetourPlan());
        Assert.NotNull(ShareCode.Decode(code, out ShareCodeProblem problem, out SharePlan? plan));
        Assert.Equal(ShareCodeProblem.None, problem);
        // Every slot is compared, including those without a car, so a route that slipped into the
        // wrong slot would show.
        for (int slot = 0; slot < SharePlan.Slots; slot++) Assert.Equal(DetourPlan().routes[slot], plan!.routes[slot]);
        // Loses gives null for a plan that wins, so the decoded plan is also played against the
        // level.
        Assert.Null(ShareCodeCheck.Loses(SolverFixtures.Detour(), plan!, out _));

        // A route for a slot the level has no car in is no plan of this level.
        SharePlan stray = DetourPlan();
        // The level has cars 0 and 1 only. Encode writes the stray route all the same, and it is
        // Decode that refuses the code.
        stray.routes[3] = new[] { (1, 5), (2, 5) };
        Assert.Null(ShareCode.Decode(ShareCode.Encode(SolverFixtures.Detour(), stray), out problem, out _));
        Assert.Equal(ShareCodeProblem.Unreadable, problem);
    }

    /// <summary>A code with a plan carries the level's name; one without a name, or without a plan, still reads as before.</summary>
    [Fact]
    public void ANamedLevelsCodeCarriesItsName()
    {
        LevelSerializer.Level named = SolverFixtures.Detour();
        named.name = "Rush hour, bridge №2";
        string code = ShareCode.Encode(named, DetourPlan());
        Assert.Equal("Rush hour, bridge №2", ShareCode.Decode(code, out ShareCodeProblem problem, out SharePlan? plan)?.name);
        Assert.Equal(ShareCodeProblem.None, problem);
        Assert.NotNull(plan);

        Assert.Null(ShareCode.Decode(ShareCode.Encode(SolverFixtures.Detour(), DetourPlan()), out _, out _)!.name);
        // Without a plan the name is left out of the code, even though the level has one.
        Assert.Null(ShareCode.Decode(ShareCode.Encode(named), out _, out SharePlan? none)!.name);
        Assert.Null(none);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryMutationOfAFixedSeedFuzzIsRefusedAsBrokenOrTampered(bool withPlan)
    {
        SharePlan plan = SharePlan.Empty();
        plan.routes[0] = SolverFixtures.Run((1, 6), (12, 6));
        plan.routes[1] = SolverFixtures.Run((6, 1), (6, 9));
        string code = ShareCode.Encode(SolverFixtures.Light(), withPlan ? plan : null);
        // These are the 64 characters of URL-safe Base64. Inserted and replaced characters come
        // from this set, so such mutations are not refused merely for a foreign character.
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        // The fixed seed gives the same 3000 mutations on each run, so a failure can be repeated.
        var random = new Random(1414);
        for (int i = 0; i < 3000; i++)
        {
            char[] chars = code.ToCharArray();
            int at = random.Next(chars.Length);
            // The four kinds take turns: drop a character, insert one, cut the tail, replace one.
            // The position is always below the length, so a cut removes at least the last
            // character. The "LW" prefix can be hit as well.
            string mutated = (i % 4) switch
            {
                0 => code.Remove(at, 1),
                1 => code.Insert(at, alphabet[random.Next(alphabet.Length)].ToString()),
                2 => code.Substring(0, at),
                _ => Replace(chars, at, alphabet, random),
            };
            if (mutated == code) continue;
            Assert.Null(ShareCode.Decode(mutated, out ShareCodeProblem problem));
            Assert.NotEqual(ShareCodeProblem.None, problem);
        }
    }

    private static string Replace(char[] chars, int at, string alphabet, Random random)
    {
        char was = chars[at];
        while (chars[at] == was) chars[at] = alphabet[random.Next(alphabet.Length)];
        return new string(chars);
    }

    /// <summary>
    /// The first four fail on form: no prefix, nothing after the prefix, or a character outside the
    /// alphabet. The last has the right form and is refused only at a later step, as tampered.
    /// </summary>
    [Theory]
    [InlineData("", ShareCodeProblem.NotACode)]
    [InlineData("hello", ShareCodeProblem.NotACode)]
    [InlineData("LW", ShareCodeProblem.NotACode)]
    [InlineData("LWAAAA!AAAAA", ShareCodeProblem.NotACode)]
    [InlineData("LWAAAAAAAAAA", ShareCodeProblem.Tampered)]
    public void TextThatIsNoCodeSaysWhy(string text, ShareCodeProblem expected)
    {
        Assert.Null(ShareCode.Decode(text, out ShareCodeProblem problem));
        Assert.Equal(expected, problem);
    }

    [Fact]
    public void ACodeOfALaterVersionWithItsOwnChecksumIsRefusedAsNewer()
    {
        string code = ShareCode.Encode(SolverFixtures.Detour());
        // Undoes the text form by hand: drop "LW", restore the two standard Base64 characters and
        // add the padding. The first byte is the version and the last four are the checksum.
        byte[] bytes = Convert.FromBase64String(Pad(code.Substring(2).Replace('-', '+').Replace('_', '/')));
        bytes[0] = ShareCode.Version + 1;
        // The checksum covers all bytes but its own four. It is computed again after the version
        // change, so the version is the only thing left to object to.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)));
        string later = "LW" + Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        Assert.Null(ShareCode.Decode(later, out ShareCodeProblem problem));
        Assert.Equal(ShareCodeProblem.NewerVersion, problem);
        // Spaces and line breaks around a pasted code are ignored.
        Assert.NotNull(ShareCode.Decode("  " + code + "\n", out _));
    }

    /// <summary>
    /// Fills up to a multiple of four: length 10 gets two "=", length 11 gets one, and the outer
    /// remainder keeps length 12 from getting four.
    /// </summary>
    private static string Pad(string s) => s + new string('=', (4 - s.Length % 4) % 4);

    /// <summary>
    /// Pairs the expected message with the one edit that causes it, made on a fresh Detour level.
    /// Several edits rely on that fixture's layout: the first tile sits at (0, 0), so moving the
    /// second to x = 0 puts both in one cell.
    /// </summary>
    public static TheoryData<string, Action<LevelSerializer.Level>> Broken => new()
    {
        { "tile id 999 has no template", l => l.tiles[0].tileId = 999 },
        { "a tile lies outside the grid at 14 0", l => l.tiles[0].x = 14 },
        { "two tiles share the cell 0 0", l => l.tiles[1].x = 0 },
        { "tile rotation 45 is not a quarter turn", l => l.tiles[0].rotation = 45 },
        { "counts more steps than a level may", l => l.tiles[0].redTime = 21 },
        { "the level has no car", l => l.cars.Clear() },
        { "two cars share slot 0", l => l.cars[1].carId = 0 },
        { "car id 6 has no slot", l => l.cars[1].carId = 6 },
        { "car 0 starts outside the grid", l => l.cars[0].startingY = -1 },
        { "car 1 waits more steps than a level may", l => l.cars[1].startingTime = 500 },
        { "car 1 has 0 destinations, not one", l => l.objectives.RemoveAt(1) },
        { "car 0 has 2 destinations, not one", l => l.objectives.Add(new LevelSerializer.ObjectiveInfo { objectiveId = 0, isDestination = true, x = 2, y = 5 }) },
        { "objective id 12 has no template", l => l.objectives[0].objectiveId = 12 },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ALevelOutsideTheLimitsIsRefusedWithTheRuleItBreaks(string why, Action<LevelSerializer.Level> breakIt)
    {
        LevelSerializer.Level level = SolverFixtures.Detour();
        breakIt(level);
        // Read decodes the code and then applies the limits. The code itself is sound, so a
        // refusal here can come only from the rules, and the verdict then carries no level for a
        // caller to use.
        ShareCodeCheck.Verdict verdict = ShareCodeCheck.Read(ShareCode.Encode(level));
        Assert.Equal(ShareCodeProblem.OutsideLimits, verdict.problem);
        Assert.Contains(why, verdict.detail);
        Assert.Null(verdict.level);
    }
}
