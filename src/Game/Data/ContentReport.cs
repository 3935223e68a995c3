using Engine.Assets;

namespace Data;

/// <summary>What a content check found: every fault, each naming its file and field, and how many files it read.</summary>
public sealed record ContentReport(IReadOnlyList<DataAssetException> Problems, int FilesChecked)
{
    public bool IsSound => Problems.Count == 0;
}
