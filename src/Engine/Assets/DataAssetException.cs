namespace Engine.Assets;

/// <summary>An authored data file is missing or malformed; the message names the file and what is wrong.</summary>
public sealed class DataAssetException : Exception
{
    public DataAssetException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }

    public string Problem { get; }
}
