/*
 * Turns hub events into changes of one load, kept as a stack of pieces and a running weight. Awake
 * reads the capacity from the game's config and empties the load before it subscribes, so
 * GameController.Instance must be set by then. Gathering pushes a piece and can start the blink
 * that LateUpdate draws, while the sale trigger starts a coroutine that pops pieces, credits the
 * profile and publishes each sale. The counter and the resource pack are only told of the load,
 * and either may be absent.
 */
using System.Collections;
using System.Reactive;
using Data;
using Data.Levels;
using Engine.Core;
using Engine.Reactive;
using Engine.Rendering;
using FX;
using Profile;
using UI;
using Utility;

namespace Controllers;

/// <summary>
/// The miner's backpack: stores every collected piece up to the capacity of the backpack level, turns red and
/// blinks once full, and sells the load item by item (last in, first out, one every 0.1 s) while the miner stands
/// in the sale zone. A new level empties it without paying.
/// </summary>
public sealed partial class BackPackController : Behaviour
{
    private const int FloatingTextBatch = 5;
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    private static BackPackController? _instance;

    public ResourcePackManager? resourcePackManager;

    internal BackPackCounter? _ui;
    internal Material? _defaultMaterial;
    internal Material? _fullMaterial;

    private readonly WaitForEndOfFrame _frameWait = WaitForEndOfFrame.Instance;
    /// <summary>
    /// The weights stored here add up to _totalCount, apart from float rounding, so a push or pop
    /// must change both.
    /// </summary>
    private readonly Stack<BackPackItem> _resourceCount = new();
    private readonly WaitForSeconds _secondsWait = new(0.1f);
    private float _backPackSize;
    private bool _blink;
    private GameConfig _config = null!;
    /// <summary>
    /// Keeps a repeated sale trigger from starting a second Sale over the same stack.
    /// </summary>
    private bool _inSale;
    private Renderer? _renderer;
    private Coroutine? _saleRoutine;
    private float _totalCount;

    /// <summary>The scene's backpack, or none before one is created.</summary>
    public static BackPackController? Instance => _instance;

    public bool IsFull => _backPackSize <= _totalCount;

    public bool IsEmpty => _totalCount <= 0;

    public float TotalCount => _totalCount;

    public float BackPackSize => _backPackSize;

    public int ItemCount => _resourceCount.Count;

    public bool IsBlinking => _blink;

    public bool InSale => _inSale;

    public override void Awake()
    {
        _instance = this;
        _renderer = GetComponent<Renderer>();
        _config = GameController.Instance.Config;
        SetupBackPack();
        ClearBackPack();
        Hub.LevelGenerationCompleted.Subscribe(OnLevelGenerationCompleted).AddTo(this);
        Hub.BackPackLevelChanged.Subscribe(OnBackPackLevelChanged).AddTo(this);
        Hub.GatherResource.Subscribe(GatherResource).AddTo(this);
        Hub.SaleTrigger.Subscribe(OnSaleTrigger).AddTo(this);
        Hub.SaleTriggerExit.Subscribe(OnSaleTriggerExit).AddTo(this);
    }

    public override void OnDestroy()
    {
        // A backpack destroyed after another has registered must not clear the newer one's entry.
        if (_instance == this)
            _instance = null;
    }

    public override void LateUpdate()
    {
        if (!_blink || _renderer == null)
            return;
        // PingPong repeats every 2 units, so at 5 units a second one swing from red to white and
        // back takes 0.4 s.
        var t = PingPong(Time.TimeSinceStart * 5f);
        _renderer.Material.Color = Color.Lerp(Red, White, t);
    }

    internal static void Reset() => _instance = null;

    private void OnLevelGenerationCompleted(LevelMetaData meta)
    {
        SetupBackPack();
        ClearBackPack();
    }

    private void OnBackPackLevelChanged(int level)
    {
        SetupBackPack();
        // The capacity has just been read again from the config, not taken from level, so the same
        // load gives a new share: 10 of 10 becomes 0.5 at a capacity of 20.
        resourcePackManager?.SetState(_totalCount / _backPackSize, null);
        _blink = false;
        SetLook(_defaultMaterial);
    }

    private void SetupBackPack()
    {
        _backPackSize = _config.BackPackSize;
        _ui?.Setup(_backPackSize);
        _ui?.SetResourceCount(_totalCount);
    }

    private void ClearBackPack()
    {
        resourcePackManager?.SetState(0, null);
        _resourceCount.Clear();
        _totalCount = 0;
        _ui?.SetResourceCount(0);
        _blink = false;
        SetLook(_defaultMaterial);
    }

    private void GatherResource(ResourceData data)
    {
        var weight = data.Weight;
        // The piece that reaches the capacity is stored with only the weight that still fits, but
        // at its full price. With 8 of 10 carried, a piece of 3 counts as 2 and the total stops at
        // 10.
        if (_totalCount + weight >= _backPackSize)
        {
            SetLook(_fullMaterial);
            _blink = true;
            weight = _backPackSize - _totalCount;
        }
        _resourceCount.Push(new BackPackItem(data.Id, data.Price, weight, data.Mat));
        _totalCount += weight;
        _ui?.SetResourceCount(_totalCount);
        resourcePackManager?.SetState(_totalCount / _backPackSize, data.Mat);
    }

    private void OnSaleTrigger(Unit _)
    {
        if (_totalCount <= 0 || _inSale)
            return;
        _inSale = true;
        _saleRoutine = StartCoroutine(Sale());
    }

    private void OnSaleTriggerExit(Unit _)
    {
        if (_saleRoutine == null)
            return;
        // Pieces already popped stay paid for; the rest remain in the stack for the next sale.
        StopCoroutine(_saleRoutine);
        _inSale = false;
    }

    private IEnumerator Sale()
    {
        // Nothing is sold before the end of the frame, so leaving the zone earlier costs no piece.
        yield return _frameWait;
        var batchCount = 0f;
        var batchSum = 0;
        while (_resourceCount.Count > 0)
        {
            var item = _resourceCount.Pop();
            // The cast drops any fraction: a price of 2.9 pays 2.
            var price = (int)item.Price;
            PlayerProfile.SoftCurrency += price;
            _totalCount -= item.Weight;
            _ui?.SetResourceCount(_totalCount);
            resourcePackManager?.SetState(_totalCount / _backPackSize, null);
            Hub.ForceRefreshSoftCurrency.OnNext(Unit.Default);
            Hub.ItemSold.OnNext(item);
            batchCount += 1;
            batchSum += price;
            // Twelve pieces show three texts: two for five pieces each, and one after the loop for
            // the last two.
            if (batchCount >= FloatingTextBatch)
            {
                GameController.Instance.DoFloatingMoneyText(batchSum.CachedString());
                batchCount = 0;
                batchSum = 0;
            }
            yield return _secondsWait;
        }
        if (batchCount > 0)
            GameController.Instance.DoFloatingMoneyText(batchSum.CachedString());
        Hub.SaleEnd.OnNext(Unit.Default);
        // Sets the total to exactly 0, which repeated float subtraction may miss, and ends the
        // blink.
        ClearBackPack();
        Hub.ForceRefreshSoftCurrency.OnNext(Unit.Default);
        _inSale = false;
    }

    private void SetLook(Material? material)
    {
        if (_renderer != null && material != null)
            _renderer.SharedMaterial = material;
    }

    /// <summary>Rises from 0 to 1 and falls back over every 2 units of <paramref name="t"/>.</summary>
    private static float PingPong(float t)
    {
        // For t from 0 up: 0.5 gives 0.5, and 1.5 is past the peak and gives 2 - 1.5 = 0.5.
        var phase = t % 2f;
        return phase <= 1f ? phase : 2f - phase;
    }
}
