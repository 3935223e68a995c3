namespace Engine.Raylib.Baking;

/// <summary>Takes rebuilt chunks (the GPU meshes in the window; a recorder in tests).</summary>
public interface IChunkSink
{
    /// <summary>The chunk's faces changed; <paramref name="geometry"/> is reused after the call returns.</summary>
    void Upload(ChunkKey key, ChunkGeometry geometry);

    /// <summary>The chunk holds nothing any more.</summary>
    void Remove(ChunkKey key);
}
