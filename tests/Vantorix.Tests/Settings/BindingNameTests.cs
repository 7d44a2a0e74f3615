/*
 * Checks how jump bindings are shown to the player: names stay as stored in English and are
 * translated for Russian, while plain keys such as J or F5 stay the same.
 */
using Vantorix.Game.Frontend;

namespace Vantorix.Tests.Settings;

public class BindingNameTests
{
    [Theory]
    [InlineData("Mouse Left", false, "Mouse Left")]
    [InlineData("Pad A", false, "Pad A")]
    [InlineData("Mouse Left", true, "ЛКМ")]
    [InlineData("Touch", true, "Касание")]
    [InlineData("Space", true, "Пробел")]
    [InlineData("Pad A", true, "Геймпад A")]
    [InlineData("Pad Up", true, "Геймпад Вверх")]
    [InlineData("J", true, "J")]
    [InlineData("F5", true, "F5")]
    public void A_binding_is_shown_in_the_players_language(string name, bool russian, string shown) =>
        Assert.Equal(shown, BindingName.Shown(name, russian));

    [Fact]
    public void The_russian_controls_line_has_no_english_binding_names()
    {
        // The empty string is an unbound slot, which must leave no gap or stray comma.
        string line = ControlsLine.Text(["Mouse Left", "", "Space", "Up", "W", "Touch", "Pad A"], russian: true);

        Assert.StartsWith("Прыжок: ЛКМ, Пробел, Вверх, W, Касание, Геймпад A   ·", line);
    }
}
