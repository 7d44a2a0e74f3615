/*
 * Checks the random blunder draws of a bot in two ways. One test calls BotPilot.FirstDraws
 * thousands of times on one bot and compares the observed shares and extremes with those its skill
 * and botStupidChance imply. The other steps a new course once per seed, to catch the first draw
 * in its place within the frame, before the chance is set.
 */
using System.Numerics;
using Vantorix.Game.Racer;

namespace Vantorix.Tests.Racer;

/// <summary>The blunder draws and how they follow a bot's skill.</summary>
public sealed partial class BotPilotTests
{
    [Theory]
    [InlineData(70, 0.16f)]
    [InlineData(70, 0f)]
    [InlineData(100, 0.22f)]
    public void The_blunder_draws_follow_skill(int skill, float chance)
    {
        var c = Begun(skill, "");
        var pm = c.pm;
        pm.botStupidChance = chance;
        const int draws = 6000;
        int stupid = 0, early = 0, superStupid = 0, doubles = 0;
        var minDx = float.MaxValue;
        var maxDx = float.MinValue;
        for (var i = 0; i < draws; i++)
        {
            BotPilot.FirstDraws(pm);
            Assert.Equal(0.1f, pm.nextType1SingleDistance);
            Assert.Equal(0.1f, pm.nextType2DoubleDistance);
            Assert.Equal(0.1f, pm.nextType3SingleDistance);
            Assert.Equal(0.1f, pm.nextType3DoubleDistance);
            Assert.InRange(pm.nextType4SingleDistance, 2.8875f, 3.4125001f);
            superStupid += pm.nextBotIsSuperStupid ? 1 : 0;
            doubles += pm.isNextDouble ? 1 : 0;
            // An early distance belongs only to a stupid draw, and nextBotIsPrev is read only past
            // this check because the flag may be left over from an earlier draw.
            if (!pm.nextBotIsStupid)
            {
                Assert.Equal(0f, pm.nextBotPrevDX);
                continue;
            }
            stupid++;
            if (pm.nextBotIsPrev)
            {
                early++;
                minDx = MathF.Min(minDx, pm.nextBotPrevDX);
                maxDx = MathF.Max(maxDx, pm.nextBotPrevDX);
            }
            else
            {
                Assert.Equal(0f, pm.nextBotPrevDX);
            }
        }

        // Skill 70 expects a share of 0.3, about 1800 of the 6000 draws; skill 100 expects 0, and
        // the return below then avoids dividing by a count of zero.
        var blunder = (100 - skill) / 100.0;
        Assert.InRange(stupid / (double)draws, blunder - 0.03, blunder + 0.03);
        Assert.InRange(superStupid / (double)draws, blunder - 0.03, blunder + 0.03);
        Assert.InRange(doubles / (double)draws, 0.22, 0.28);
        if (stupid == 0)
        {
            return;
        }
        Assert.InRange(early / (double)stupid, 0.44, 0.56);
        // Early distances run from 3 to 15 times the spread: a chance of 0.16 leaves 0.06, so 0.18
        // to 0.9, and a chance of 0 gives 0.66 to 3.3.
        var spread = 0.22f - chance;
        Assert.InRange(minDx, spread * 3f, spread * 3f + 0.05f);
        Assert.InRange(maxDx, spread * 15f - 0.05f, spread * 15f);
    }

    [Fact]
    public void The_first_early_distance_is_drawn_before_the_skill_sets_the_chance()
    {
        // At skill 70 the chance is 0.16, which would cap the early distance at 0.9; the first draw
        // still sees a chance of 0 and reaches up to 3.3.
        var earlyDistances = new List<float>();
        for (var seed = 1; seed <= 60; seed++)
        {
            var c = new Course(seed, 70, new Vector2(0f, standingY));
            c.Step();
            Assert.Equal(0.16f, c.pm.botStupidChance, 1e-6f);
            if (c.pm.nextBotIsPrev)
            {
                earlyDistances.Add(c.pm.nextBotPrevDX);
            }
        }
        Assert.NotEmpty(earlyDistances);
        Assert.All(earlyDistances, d => Assert.InRange(d, 0.66f, 3.3f));
        Assert.Contains(earlyDistances, d => d > 0.9f);
    }
}
