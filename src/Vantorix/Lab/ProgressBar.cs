namespace Vantorix.Lab;

/// <summary>A one-line progress bar redrawn in place on a console stream; safe to call from any thread.</summary>
internal sealed class ProgressBar
{
    private const int width = 40;

    private readonly TextWriter writer;
    private readonly object gate = new();
    private int shown = -1;

    public ProgressBar(TextWriter writer) => this.writer = writer;

    public void Show(int done, int total)
    {
        lock (gate)
        {
            if (done <= shown)
            {
                return;
            }
            shown = done;
            var filled = total == 0 ? width : done * width / total;
            writer.Write($"\r[{new string('#', filled)}{new string('.', width - filled)}] {done}/{total} batches");
            writer.Flush();
        }
    }

    public void Done()
    {
        lock (gate)
        {
            writer.WriteLine();
        }
    }
}
