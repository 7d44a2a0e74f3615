/*
 * Checks that asking for Russian changes the shown name of each bundled arena, and that asking for
 * English gives the stored names back unchanged.
 */
using Vantorix.Game.Common;
using Vantorix.Game.Scenes;

namespace Vantorix.Tests.Records;

public class ArenaNameTests
{
    [Fact]
    public void Every_arena_of_the_bundled_course_has_a_russian_name()
    {
        var untranslated = ArenaSet.bundled.arenaNames.Where(n => ArenaName.Shown(n, russian: true) == n).ToArray();

        Assert.Empty(untranslated);
        Assert.Equal(ArenaSet.bundled.arenaNames, ArenaSet.bundled.arenaNames.Select(n => ArenaName.Shown(n, russian: false)));
    }
}
