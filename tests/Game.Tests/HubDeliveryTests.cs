using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Data;
using Data.Levels;
using Engine.Core;

namespace Game.Tests;

public class HubDeliveryTests : IDisposable
{
    private readonly List<string> _journal = new();

    public HubDeliveryTests() => Hub.Reset();

    public void Dispose() => Hub.Reset();

    [Fact]
    public void Handlers_run_inside_the_publish_in_subscription_order()
    {
        Hub.LevelComplete.Subscribe(_ => _journal.Add("first"));
        Hub.LevelComplete.Subscribe(_ => _journal.Add("second"));
        Hub.LevelComplete.Subscribe(_ => _journal.Add("third"));

        Hub.LevelComplete.OnNext(Unit.Default);
        _journal.Add("publisher continues");

        Assert.Equal(new[] { "first", "second", "third", "publisher continues" }, _journal);
    }

    [Fact]
    public void A_publish_from_a_handler_completes_before_the_outer_publish_moves_on()
    {
        Hub.GameStarted.Subscribe(_ =>
        {
            _journal.Add("spawner: GameStarted");
            Hub.LoadLevel.OnNext(Unit.Default);
        });
        Hub.GameStarted.Subscribe(_ => _journal.Add("player: GameStarted"));
        Hub.LoadLevel.Subscribe(_ =>
        {
            _journal.Add("spawner: LoadLevel");
            Hub.LevelProgressChanged.OnNext(0);
        });
        Hub.LoadLevel.Subscribe(_ => _journal.Add("particles: LoadLevel"));
        Hub.LevelProgressChanged.Subscribe(v => _journal.Add("bar: " + v));

        Hub.GameStarted.OnNext(Unit.Default);

        Assert.Equal(new[] { "spawner: GameStarted", "spawner: LoadLevel", "bar: 0", "particles: LoadLevel", "player: GameStarted" }, _journal);
    }

    [Fact]
    public void A_throwing_handler_stops_the_publish_reaches_the_publisher_and_stays_subscribed()
    {
        var fail = true;
        Hub.FindKey.Subscribe(_ => _journal.Add("before"));
        Hub.FindKey.Subscribe(_ =>
        {
            if (fail)
                throw new InvalidOperationException("handler failed");
        });
        Hub.FindKey.Subscribe(_ => _journal.Add("after"));

        var ex = Assert.Throws<InvalidOperationException>(() => Hub.FindKey.OnNext(Unit.Default));
        Assert.Equal("handler failed", ex.Message);
        Assert.Equal(new[] { "before" }, _journal);

        fail = false;
        Hub.FindKey.OnNext(Unit.Default);
        Assert.Equal(new[] { "before", "before", "after" }, _journal);
    }

    [Fact]
    public void A_late_subscriber_sees_only_later_values()
    {
        var seen = new List<long>();
        Hub.SoftCurrencyChanged.OnNext(10);
        Hub.SoftCurrencyChanged.Subscribe(seen.Add);
        Hub.SoftCurrencyChanged.OnNext(20);
        Assert.Equal(new[] { 20L }, seen);
    }

    [Fact]
    public void Disposing_a_subscription_removes_only_that_handler()
    {
        var first = Hub.SaleTrigger.Subscribe(_ => _journal.Add("first"));
        Hub.SaleTrigger.Subscribe(_ => _journal.Add("second"));
        first.Dispose();
        Hub.SaleTrigger.OnNext(Unit.Default);
        Assert.Equal(new[] { "second" }, _journal);
    }

    [Fact]
    public void Every_handler_gets_the_same_record_value_and_the_same_referenced_asset()
    {
        var level = new LevelData();
        var meta = new LevelMetaData(1, 10, level);
        var seen = new List<LevelMetaData>();
        Hub.LevelGenerationCompleted.Subscribe(m =>
        {
            seen.Add(m);
            m = m with { ActualLevelIndex = 99 };
            _journal.Add(m.ActualLevelIndex.ToString());
        });
        Hub.LevelGenerationCompleted.Subscribe(seen.Add);

        Hub.LevelGenerationCompleted.OnNext(meta);

        Assert.Equal(new[] { meta, meta }, seen);
        Assert.Same(level, seen[1].LevelData);
        Assert.Equal(new[] { "99" }, _journal);
    }

    [Fact]
    public void Record_payloads_are_value_types_so_each_handler_receives_its_own_copy()
    {
        var referencePayloads = new HashSet<Type> { typeof(LevelData), typeof(Transform) };
        var subjects = typeof(Hub).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
        foreach (var subject in subjects)
        {
            var payload = subject.PropertyType.GetGenericArguments()[0];
            Assert.True(payload.IsValueType || referencePayloads.Contains(payload), $"{subject.Name} carries a {payload.Name}");
        }

        var hits = new List<ResourceData>();
        var sent = new ResourceData(2, 3.5f, 1, new Vector3(1, 0, 2), null);
        Hub.GatherResource.Subscribe(hits.Add);
        Hub.GatherResource.OnNext(sent);
        Assert.Equal(sent, Assert.Single(hits));
    }

    [Fact]
    public void Reset_gives_fresh_subjects_without_the_old_subscribers()
    {
        var before = Hub.DoFinish;
        Hub.DoFinish.Subscribe(_ => _journal.Add("old"));
        Hub.Reset();
        Assert.NotSame(before, Hub.DoFinish);
        Assert.False(Hub.DoFinish.HasObservers);
        Hub.DoFinish.OnNext(Unit.Default);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Every_subject_is_a_distinct_live_subject()
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var property in typeof(Hub).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            var subject = property.GetValue(null);
            Assert.NotNull(subject);
            Assert.True(seen.Add(subject!), property.Name + " shares its subject");
            Assert.Equal(typeof(Subject<>), property.PropertyType.GetGenericTypeDefinition());
        }
    }
}
