using System.Collections;
using Engine.Core;
using Engine.Reactive;
using Engine.Rendering;

namespace Utility.RenderUtils;

/// <summary>
/// Batches per-renderer property changes: each renderer keeps one reused property block, and a renderer whose block
/// changed during a frame gets it applied once, at the next flush, however many properties changed.
/// </summary>
public static class MaterialBlockLookup
{
    private static readonly Dictionary<Renderer, MaterialPropertyBlock> _lookup = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Renderer, MaterialPropertyBlock> _insertQueue = new(ReferenceEqualityComparer.Instance);
    private static Scene? _sweptScene;
    private static int _sweptDestroyedCount;

    /// <summary>The block of every renderer touched whose object still exists.</summary>
    public static IReadOnlyDictionary<Renderer, MaterialPropertyBlock> Lookup => _lookup;

    /// <summary>The blocks changed since the last flush.</summary>
    public static IReadOnlyDictionary<Renderer, MaterialPropertyBlock> InsertQueue => _insertQueue;

    public static void SetFloat(Renderer renderer, int shaderConst, float value) => Queue(renderer).SetFloat(shaderConst, value);

    public static void SetColor(Renderer renderer, int shaderConst, Color value) => Queue(renderer).SetColor(shaderConst, value);

    public static void SetFloat(List<Renderer> renderers, int shaderConst, float value)
    {
        for (var i = 0; i < renderers.Count; i++)
            SetFloat(renderers[i], shaderConst, value);
    }

    public static void SetColor(List<Renderer> renderers, int shaderConst, Color value)
    {
        for (var i = 0; i < renderers.Count; i++)
            SetColor(renderers[i], shaderConst, value);
    }

    /// <summary>Applies <paramref name="block"/> to every renderer at once, bypassing the queue.</summary>
    public static void SetPropBlock(List<Renderer> renderers, MaterialPropertyBlock block)
    {
        for (var i = 0; i < renderers.Count; i++)
            renderers[i].SetPropertyBlock(block);
    }

    internal static void ResetForTests()
    {
        _lookup.Clear();
        _insertQueue.Clear();
        _sweptScene = null;
        _sweptDestroyedCount = 0;
    }

    /// <summary>
    /// Applies the queued blocks; a renderer destroyed meanwhile has its block cleared instead. Then, in a frame
    /// after scene objects were destroyed, the lookup lets go of the renderers that went with them.
    /// </summary>
    internal static void Flush()
    {
        if (_insertQueue.Count > 0)
        {
            foreach (var (renderer, block) in _insertQueue)
            {
                if (renderer.IsDestroyed)
                    block.Clear();
                else
                    renderer.SetPropertyBlock(block);
            }
            _insertQueue.Clear();
        }
        ForgetDestroyed(EngineRuntime.Current.Scene);
    }

    private static void ForgetDestroyed(Scene scene)
    {
        var destroyed = scene.CreatedObjectCount - scene.LiveObjectCount;
        if (scene == _sweptScene && destroyed == _sweptDestroyedCount)
            return;
        _sweptScene = scene;
        _sweptDestroyedCount = destroyed;
        foreach (var renderer in _lookup.Keys)
            if (renderer.IsDestroyed)
                _lookup.Remove(renderer);
    }

    /// <summary>Starts the per-frame flush once per runtime, after its first scene load.</summary>
    public static StartupStep Startup { get; } = new("Material flush", StartupPhase.AfterSceneLoad, Init);

    private static void Init() => MainThreadDispatcher.Instance.StartUpdateMicroCoroutine(FlushEveryFrame());

    private static IEnumerator FlushEveryFrame()
    {
        while (true)
        {
            Flush();
            yield return null;
        }
    }

    private static MaterialPropertyBlock Queue(Renderer renderer)
    {
        if (!_lookup.TryGetValue(renderer, out var block))
        {
            block = new MaterialPropertyBlock();
            _lookup[renderer] = block;
        }
        _insertQueue[renderer] = block;
        return block;
    }
}
