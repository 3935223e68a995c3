using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Data;
using Engine.Core;
using Engine.Reactive;
using Pooling;
using UpdateSys;

namespace FX;

/// <summary>
/// Emits the reward volley: coins from the pool in batches with a short, slightly random pause between batches,
/// each scattered around the start point and sent to the destination. It starts the coins and does not wait for
/// them; <see cref="Complete"/> tells that the last batch has been spawned.
/// </summary>
public sealed class FlightCoinFX : Behaviour, IUpdatable
{
    internal float _durationPerCoin = 0.3f;
    internal float _delayBetweenSpawns = 0.1f;
    internal float _rndDelay = 0.02f;
    internal float _coinsToSpawn = 20f;
    internal int _coinSpawnBatch = 5;
    internal Vector2 _randomizationOffset = new(100f, 100f);
    internal Template _coinTemplate = null!;
    internal Transform _coinStart = null!;
    internal Transform _coinDestination = null!;
    internal Transform _attachToTrm = null!;

    private readonly HashSet<FlightCoin> _coins = new();
    private int _spawnedCoins;
    private float _delayTimer;

    /// <summary>The last batch of a volley has been spawned (its coins are still in the air).</summary>
    public Subject<Unit> Complete { get; } = new();

    /// <summary>Coins of the current volley, flying or already back in the pool.</summary>
    public IReadOnlyCollection<FlightCoin> Coins => _coins;

    public override void Awake() => Hub.Cleanup.Subscribe(_ => DecommissionCoins()).AddTo(this);

    /// <summary>Starts a volley; coins of an earlier one finish their flights on their own.</summary>
    public void DoAnimation()
    {
        _coins.Clear();
        _spawnedCoins = 0;
        this.StartUpdate();
    }

    public void OnSystemUpdate(float dt)
    {
        _delayTimer -= Time.DeltaTime;
        if (_delayTimer > 0f)
            return;
        SpawnMoveCoins();
        if (_coinsToSpawn <= _spawnedCoins)
            OnComplete();
    }

    public override void OnDisable()
    {
        this.StopUpdate();
        DecommissionCoins();
    }

    private void SpawnMoveCoins()
    {
        if (_coinSpawnBatch <= 0)
            return;
        for (var i = 0; i < _coinSpawnBatch && _spawnedCoins < _coinsToSpawn; i++)
        {
            var coin = PoolingExt.Pool<FlightCoin>(_coinTemplate);
            coin.AttachTo(_attachToTrm);
            var p = _coinStart.Position;
            var dx = EngineRandom.Range(-_randomizationOffset.X, _randomizationOffset.X);
            var dy = EngineRandom.Range(-_randomizationOffset.Y, _randomizationOffset.Y);
            var start = new Vector3(p.X + dx, p.Y + dy, p.Z);
            coin.SetPosition(start);
            coin.DoAnimation(start, _coinDestination, _durationPerCoin);
            _coins.Add(coin);
            _spawnedCoins++;
            _delayTimer = _delayBetweenSpawns + EngineRandom.Range(-_rndDelay, _rndDelay);
        }
    }

    private void OnComplete()
    {
        this.StopUpdate();
        Complete.OnNext(Unit.Default);
    }

    private void DecommissionCoins()
    {
        foreach (var coin in _coins)
            coin.Decommission();
        _coins.Clear();
    }
}
