using System.Globalization;
using Vantorix.Game.Common;
using Vantorix.Game.Records;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The menu's records panel: a page of arenas at a time with the best time from checkpoint to checkpoint
/// (and the assisted best apart, with its speed), attempts and deaths; every arena reached has a Practice
/// button. A modal dialog: Escape, B and Start close it.
/// </summary>
public sealed class RecordsScript : Component
{
    public const int rowsPerPage = 10;

    public static readonly Color ink = Color.FromHex(0x2A3450);
    public static readonly Color unreached = new(0.55f, 0.57f, 0.63f);

    public GameObject? panel;
    public GlobalStartScript? menu;
    public TextLabel? pageLabel;

    /// <summary>The course's arena names, in order (set by the scene).</summary>
    public IReadOnlyList<string> names = Array.Empty<string>();
    public RecordRow[] rows = Array.Empty<RecordRow>();

    private int page;

    public bool isOpen => panel is { activeSelf: true };

    /// <summary>Arenas with a record: all but the last, which is the way home.</summary>
    public int arenas => Math.Max(0, names.Count - 1);

    public int pages => Math.Max(1, (arenas + rowsPerPage - 1) / rowsPerPage);

    private bool russian => engine.services.Language.IsRussian;

    /// <summary>Opens at the page of the last arena reached, where a player who wants to practise looks.</summary>
    public void Open()
    {
        page = Math.Min(pages - 1, Reached() / rowsPerPage);
        panel?.SetActive(true);
        Refresh();
    }

    public void Close() => panel?.SetActive(false);

    public void NextPage() => Turn(1);

    public void PreviousPage() => Turn(-1);

    /// <summary>The Practice button of a row on the page.</summary>
    public void PracticeRow(int row)
    {
        var arena = page * rowsPerPage + row;
        if (arena <= Reached() && arena < arenas)
        {
            Close();
            menu?.PracticeButtonPressed(arena);
        }
    }

    protected override void OnFrame()
    {
        // A language picked in the settings while the panel is open shows at once.
        if (isOpen && shownRussian != russian)
        {
            Refresh();
        }
    }

    private bool shownRussian;

    private void Turn(int by)
    {
        page = Math.Clamp(page + by, 0, pages - 1);
        Refresh();
    }

    private int Reached() => PracticeRun.LastReached(engine.services.Preferences, names.Count);

    private void Refresh()
    {
        shownRussian = russian;
        var book = engine.Shared<RecordBook>();
        var reached = Reached();
        var culture = CultureInfo.InvariantCulture;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var arena = page * rowsPerPage + i;
            var shown = arena < arenas;
            row.root?.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var r = book is not null && arena < book.count ? book[arena] : null;
            var open = arena <= reached;
            Set(row.number, arena.ToString(culture), open ? ink : unreached);
            Set(row.name, ArenaName.Shown(names[arena], russian), open ? ink : unreached);
            Set(row.best, r?.best is { } b ? Seconds(b) : "—", ink);
            Set(row.assisted, r?.assistBest is { } a ? Seconds(a) + " · " + PercentText.Of(r.assistSpeed) : "", ink);
            Set(row.attempts, (r?.attempts ?? 0).ToString(culture), ink);
            Set(row.deaths, (r?.deaths ?? 0).ToString(culture), ink);
            row.practice?.SetActive(open);
        }
        if (pageLabel is not null)
        {
            pageLabel.text = string.Create(culture, $"{page + 1} / {pages}");
        }
    }

    private string Seconds(float s) => s.ToString("0.00", CultureInfo.InvariantCulture) + (russian ? " с" : " s");

    private static void Set(TextLabel? label, string text, Color color)
    {
        if (label is not null)
        {
            label.text = text;
            label.color = color;
        }
    }
}
