namespace LevelAuthoring;

/// <summary>
/// One line per level. On a terminal the line shows the generator's progress, redrawn in place, and ends with what
/// the level holds; into a file or pipe only the finished line is written.
/// </summary>
internal sealed class ProgressReporter
{
    private readonly TextWriter _out;
    private readonly bool _inPlace;
    private string _label = "";
    private int _shown = -1;
    private int _drawn;

    public ProgressReporter(TextWriter output, bool inPlace)
    {
        _out = output;
        _inPlace = inPlace;
    }

    public void BeginLevel(int number, int count, string name, string algorithm, int width, int height)
    {
        EndLine();
        _label = $"[{number}/{count}] {name} ({width} x {height}, {algorithm})";
        _shown = -1;
        Progress(0, 1);
    }

    /// <summary>The generator's progress event: cells done of cells in all.</summary>
    public void Progress(int done, int total)
    {
        if (!_inPlace)
            return;
        var percent = total > 0 ? (int)(100L * Math.Clamp(done, 0, total) / total) : 100;
        if (percent == _shown)
            return;
        _shown = percent;
        Draw($"{_label}: {percent,3}%");
    }

    /// <summary>Finishes the level's line with what it holds.</summary>
    public void EndLevel(string summary)
    {
        var line = $"{_label}: {summary}";
        if (_inPlace)
        {
            Draw(line);
            EndLine();
        }
        else
        {
            _out.WriteLine(line);
        }
    }

    /// <summary>A message of its own line, e.g. a warning of the maze builder.</summary>
    public void Note(string message)
    {
        EndLine();
        _out.WriteLine("    " + message);
        _shown = -1;
    }

    /// <summary>Ends a line left open by the in-place progress (before an error, or when the run is done).</summary>
    public void EndLine()
    {
        if (_drawn == 0)
            return;
        _out.WriteLine();
        _drawn = 0;
    }

    /// <summary>Redraws the open line; spaces clear what a longer text before it left.</summary>
    private void Draw(string text)
    {
        _out.Write("\r" + text + new string(' ', Math.Max(0, _drawn - text.Length)));
        _drawn = Math.Max(text.Length, 1);
    }
}
