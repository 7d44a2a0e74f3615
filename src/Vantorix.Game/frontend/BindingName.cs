namespace Vantorix.Game.Frontend;

/// <summary>
/// How a jump binding is shown to the player. The settings keep the English names ("Mouse Left", "Pad A");
/// a Russian player reads the mouse, touch, pad and named keys in Russian, letters and digits as they are.
/// </summary>
public static class BindingName
{
    private const string padPrefix = "Pad ";

    private static readonly Dictionary<string, string> russianNames = new(StringComparer.Ordinal)
    {
        ["Mouse Left"] = "ЛКМ",
        ["Mouse Right"] = "ПКМ",
        ["Mouse Middle"] = "СКМ",
        ["Touch"] = "Касание",
        ["Space"] = "Пробел",
        ["Up"] = "Вверх",
        ["Down"] = "Вниз",
        ["Left"] = "Влево",
        ["Right"] = "Вправо",
        ["Back"] = "Назад",
    };

    public static string Shown(string name, bool russian)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!russian)
        {
            return name;
        }

        if (name.StartsWith(padPrefix, StringComparison.Ordinal))
        {
            return "Геймпад " + Shown(name[padPrefix.Length..], russian);
        }

        return russianNames.GetValueOrDefault(name, name);
    }
}
