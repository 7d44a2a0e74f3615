using Vantorix.Game.Common;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The terms of use and privacy text bundled with the game (assets/legal/terms.en.txt and terms.ru.txt),
/// with the data folder of this run written in where the text names it.
/// </summary>
public static class TermsText
{
    public const string folderName = "legal";

    /// <summary>Where the text says which folder the game keeps its files in.</summary>
    public const string folderMark = "{folder}";

    public const string noFolder = "(none in this run: nothing is kept on disk)";
    public const string noFolderRus = "(в этот раз её нет: на диск ничего не пишется)";

    /// <summary>The text's first line, its title, apart from the rest.</summary>
    public static (string title, string body) Split(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? ("", text) : (text[..end].Trim(), text[(end + 1)..].Trim('\n', '\r'));
    }

    public static string FileName(bool russian) => russian ? "terms.ru.txt" : "terms.en.txt";

    /// <param name="dataFolder">The data folder in use; null when nothing is kept on disk.</param>
    /// <returns>The text; a missing or unreadable file gives one line that names it.</returns>
    public static string Load(bool russian, string? dataFolder)
    {
        var name = "assets/" + folderName + "/" + FileName(russian);
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(AssetFolder.Find(folderName), FileName(russian)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (russian ? "Не удалось прочитать " : "Could not read ") + name + ": " + e.Message;
        }
        return text.TrimEnd().Replace(folderMark, dataFolder ?? (russian ? noFolderRus : noFolder), StringComparison.Ordinal);
    }
}
