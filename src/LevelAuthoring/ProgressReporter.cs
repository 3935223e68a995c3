namespace LevelAuthoring;

/// <summary>
/// Shows which level is being built and how far its generator has got. On a terminal the line is redrawn in place;
/// into a file or pipe only every quarter is written, so logs stay short.
/// </summary>
internal sealed class ProgressReporter
{
    private readonly TextWriter _out;
    private readonly bool _inPlace;
    private string _label = "";
    private int _shown = -1;
    private bool _lineOpen;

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
        var percent = total > 0 ? (int)(100L * Math.Clamp(done, 0, total) / total) : 100;
        var step = _inPlace ? percent : percent / 25 * 25;
        if (step == _shown)
            return;
        _shown = step;
        if (_inPlace)
        {
            _out.Write($"\r{_label}: {step,3}%");
            _lineOpen = true;
        }
        else
        {
            _out.WriteLine($"{_label}: {step}%");
        }
    }

    /// <summary>A message of its own line, e.g. a log line of the maze builder.</summary>
    public void Note(string message)
    {
        EndLine();
        _out.WriteLine("    " + message);
    }

    public void EndLine()
    {
        if (!_lineOpen)
            return;
        _out.WriteLine();
        _lineOpen = false;
    }
}
