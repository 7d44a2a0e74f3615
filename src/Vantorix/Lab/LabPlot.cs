using Vantorix.Game.Lab;

namespace Vantorix.Lab;

/// <summary>The difficulty curve: pass rate along the course for every bot skill and every simulated player.</summary>
internal static class LabPlot
{
    public const int widthPixels = 1400;
    public const int heightPixels = 700;

    public static void Save(LabReport report, string path)
    {
        var plot = new ScottPlot.Plot();
        var xs = Enumerable.Range(0, report.arenaCount).Select(a => (double)a).ToArray();
        foreach (var skill in report.skills)
        {
            var line = plot.Add.Scatter(xs, Rates(report.bots[skill]));
            line.LegendText = $"bot skill {skill}";
        }
        foreach (var person in report.people)
        {
            var line = plot.Add.Scatter(xs, Rates(report.players[person.key]));
            line.LegendText = "player, " + person.description;
            line.LinePattern = ScottPlot.LinePattern.Dashed;
        }
        plot.Title("Course lab: pass rate per arena");
        plot.XLabel("arena");
        plot.YLabel("passed alive (%)");
        plot.Axes.SetLimits(-0.5, report.arenaCount - 0.5, 0, 105);
        // Beside the plot, so that it never hides a point.
        plot.ShowLegend(ScottPlot.Edge.Right);
        plot.SavePng(path, widthPixels, heightPixels);
    }

    private static double[] Rates(LabTally[] tallies) => tallies.Select(t => 100.0 * t.passRate).ToArray();
}
