using System.Collections;
using Engine.Core;
using Engine.Reactive;
using Utility;

namespace Pooling;

/// <summary>
/// A pooler that also sends back, every <see cref="MoveBackToPoolEachX"/> seconds of physics time, the elements in
/// use that report themselves finished (<see cref="IGenericPoolElement.IsAvailable"/>).
/// </summary>
public class AutoPooler : GenericPooler
{
    private readonly List<IGenericPoolElement> _cache = new();
    private float _timer;

    /// <summary>The sound objects' template; the sound system hands it to <see cref="PoolingExt.AutoPool{T}"/>.</summary>
    public Template? AudioObjectPrefab { get; set; }

    /// <summary>Seconds of physics time between two return scans.</summary>
    public float MoveBackToPoolEachX { get; set; } = 5f;

    public override void Start() => MainThreadDispatcher.Instance.StartFixedUpdateMicroCoroutine(ScanLoop());

    public override void OnEngineInstantiatePostProcess<T>(T obj) => obj.UsesAutoPool = true;

    protected override void AfterAwake() => PoolingExt.UseForExtensions(this);

    /// <summary>One step per physics step; it ends for good the first step this pooler is not live.</summary>
    private IEnumerator ScanLoop()
    {
        while (this.IsActive())
        {
            _timer += Time.FixedDeltaTime;
            if (_timer >= MoveBackToPoolEachX)
            {
                CheckAndReturn();
                _timer = 0;
            }
            yield return null;
        }
    }

    private void CheckAndReturn()
    {
        try
        {
            // Collect first: each Decommission returns its element and so changes the set being walked.
            var pools = Pools;
            for (var i = 0; i < pools.Count; i++)
                pools[i].CollectFinished(_cache);
            for (var i = 0; i < _cache.Count; i++)
                _cache[i].Decommission();
        }
        catch (Exception ex)
        {
            Log.Error(this.ComponentName() + " Internal object error thrown: " + ex.Message, this);
        }
        finally
        {
            _cache.Clear();
        }
    }
}
