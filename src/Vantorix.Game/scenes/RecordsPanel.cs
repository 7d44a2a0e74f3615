/*
 * Assembles the object tree of the records table once and hands its changing pieces to a
 * RecordsScript. Add creates that script first, because the backdrop, row and page buttons take
 * its methods as callbacks; the fixed headings, a set of rowsPerPage reusable rows and the page
 * controls follow. Header and Cell get the same x for the four figure columns, which keeps each
 * heading over its figures. At the end the panel alone is switched off, while the script sits on
 * the canvas object.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>Builds the menu's records panel (closed) on its own canvas: a page of arenas, each reached one with a Practice button.</summary>
public static class RecordsPanel
{
    /// <summary>
    /// Lies between the default order 0 of UiBuilder.Canvas and SettingsPanel's 20 on the same
    /// sorting layer, so changing it can change which panel covers the other.
    /// </summary>
    public const int canvasOrder = 15;

    private static readonly Vector2 boxSize = new(1560f, 1000f);
    private const float headerY = 345f;
    private const float rowTop = 275f;
    /// <summary>
    /// Rows are centred at 275, 213, 151 and so on. Practice buttons 52 high leave a gap of 10
    /// between rows, and the row with index 10, at -345, is the last one whose button stays above
    /// the page buttons, whose top edge is at -380.
    /// </summary>
    private const float rowStep = 62f;
    private const float textSize = 32f;
    // Columns from the left border inwards; the Practice button ends inside the box's inner border, and each
    // header leaves room for its Russian, the wider text.
    private const float arenaHeaderX = -690f;
    private const float numberX = -650f;
    private const float nameX = -625f;
    /// <summary>
    /// Measured from nameX this ends at -225, which leaves 75 up to the centre of the Best column.
    /// </summary>
    private const float nameWidth = 400f;
    private const float bestX = -150f;
    private const float assistedX = 50f;
    private const float attemptsX = 230f;
    private const float deathsX = 395f;
    private const float practiceX = 565f;
    private static readonly Vector2 practiceButton = new(210f, 52f);
    private const float buttonsY = -420f;

    public static RecordsScript Add(Scene s, GlobalStartScript menu, IReadOnlyList<string> names)
    {
        var canvas = UiBuilder.Canvas(s, "RecordsCanvas", canvasOrder);
        var script = canvas.AddComponent<RecordsScript>();
        script.menu = menu;
        script.names = names;
        var panel = Modal.Backdrop(s, canvas, "RecordsMenu", script.Close).gameObject;
        var box = UiBuilder.Panel(s, panel, "RecordsBox", Vector2.Zero, boxSize, Color.white);
        UiBuilder.Label(s, box, "Title", new Vector2(0f, 425f), "Records", "Рекорды", 64f, bold: true);
        Header(s, box, "Arena", "Арена", arenaHeaderX, TextAlign.Left);
        Header(s, box, "Best", "Лучшее", bestX, TextAlign.Center);
        Header(s, box, "Assisted", "С помощью", assistedX, TextAlign.Center);
        Header(s, box, "Tries", "Попытки", attemptsX, TextAlign.Center);
        Header(s, box, "Deaths", "Гибели", deathsX, TextAlign.Center);

        script.rows = new RecordRow[RecordsScript.rowsPerPage];
        for (var i = 0; i < script.rows.Length; i++)
        {
            // The click handler needs its own copy: a for loop has a single i for all passes, so a
            // handler capturing i would pass rows.Length once the loop is over.
            var row = i;
            var y = rowTop - i * rowStep;
            var root = s.CreateObject("RecordRow" + i, box);
            // The root keeps x at 0, so the cells can use the box coordinates of the headers, and
            // its y alone places the whole row.
            root.transform.localPosition = new Vector3(0f, y, 0f);
            var number = Cell(s, root, "Number", numberX, TextAlign.Right);
            var name = Cell(s, root, "Name", nameX, TextAlign.Left);
            name.maxWidth = nameWidth;
            var practice = UiBuilder.Button(s, root, "PracticeButton" + i, new Vector2(practiceX, 0f), practiceButton,
                "Practice", "Тренировка", () => script.PracticeRow(row), Art.ButtonGreen);
            script.rows[i] = new RecordRow
            {
                root = root,
                number = number,
                name = name,
                best = Cell(s, root, "Best", bestX, TextAlign.Center),
                assisted = Cell(s, root, "Assisted", assistedX, TextAlign.Center),
                attempts = Cell(s, root, "Attempts", attemptsX, TextAlign.Center),
                deaths = Cell(s, root, "Deaths", deathsX, TextAlign.Center),
                practice = practice.gameObject,
            };
        }

        UiBuilder.Button(s, box, "PreviousPageButton", new Vector2(-560f, buttonsY), new Vector2(120f, 80f), "◀", script.PreviousPage);
        // Sits midway between the arrow buttons, whose inner edges at -500 and -300 leave 200 for
        // the page text.
        script.pageLabel = UiBuilder.Label(s, box, "PageLabel", new Vector2(-400f, buttonsY), "", 40f, bold: true);
        script.pageLabel.color = RecordsScript.ink;
        UiBuilder.Button(s, box, "NextPageButton", new Vector2(-240f, buttonsY), new Vector2(120f, 80f), "▶", script.NextPage);
        UiBuilder.Button(s, box, "RecordsBackButton", new Vector2(560f, buttonsY), new Vector2(300f, 80f), "Back", "Назад", script.Close, Art.ButtonGreen);
        script.panel = panel;
        panel.SetActive(false);
        return script;
    }

    private static void Header(Scene s, GameObject box, string english, string russian, float x, TextAlign align)
    {
        var label = UiBuilder.Label(s, box, english + "Header", new Vector2(x, headerY), english, russian, textSize, bold: true);
        // The two-language Label returns the LocalizedText, which UiBuilder adds to the object
        // that already holds the TextLabel, so this lookup succeeds.
        var text = label.gameObject.GetComponent<TextLabel>()!;
        text.align = align;
        text.color = new Color(0.16f, 0.18f, 0.27f);
    }

    private static TextLabel Cell(Scene s, GameObject row, string name, float x, TextAlign align)
    {
        var label = UiBuilder.Label(s, row, name, new Vector2(x, 0f), "", textSize);
        label.align = align;
        label.outline = false;
        label.color = RecordsScript.ink;
        return label;
    }
}
