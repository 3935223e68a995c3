/*
 * Pins down how the static Hub's subjects deliver values, which payload types they carry and what
 * a reset does. Handlers write to a journal, and the tests compare its order with the order
 * expected. The Hub is shared static state, so the constructor and Dispose both call Hub.Reset to
 * keep one test's handlers from hearing another's publish. Two tests walk the Hub's public static
 * properties by reflection, so a newly added subject is checked without editing them.
 */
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

    /// <summary>
    /// xUnit builds a new instance for each test, so this reset runs before every one, and Dispose
    /// follows even when an assertion fails.
    /// </summary>
    public HubDeliveryTests() => Hub.Reset();

    public void Dispose() => Hub.Reset();

    /// <summary>
    /// Canary for the subject behaviour of System.Reactive that the hub's rules rest on: delivery inside the publish
    /// in subscription order, a nested publish finished before the outer one moves on, a throwing handler stopping
    /// the publish and reaching the publisher while staying subscribed, only later values for a late subscriber,
    /// and disposal removing just its own handler. A package update that changes any of these fails here.
    /// </summary>
    [Fact]
    public void Subjects_deliver_as_the_hub_rules_require()
    {
        Hub.GameStarted.Subscribe(_ =>
        {
            _journal.Add("spawner: GameStarted");
            // Publishing from inside a handler makes the nested case: both LoadLevel entries must
            // land before the player's GameStarted entry.
            Hub.LoadLevel.OnNext(Unit.Default);
        });
        var player = Hub.GameStarted.Subscribe(_ => _journal.Add("player: GameStarted"));
        Hub.LoadLevel.Subscribe(_ => _journal.Add("spawner: LoadLevel"));
        Hub.LoadLevel.Subscribe(_ => _journal.Add("particles: LoadLevel"));

        Hub.GameStarted.OnNext(Unit.Default);
        _journal.Add("publisher continues");
        Assert.Equal(new[] { "spawner: GameStarted", "spawner: LoadLevel", "particles: LoadLevel", "player: GameStarted", "publisher continues" }, _journal);

        _journal.Clear();
        player.Dispose();
        // The handler closes over this variable, so setting it to false later quiets the same,
        // still subscribed handler.
        var fail = true;
        Hub.GameStarted.Subscribe(_ =>
        {
            if (fail)
                throw new InvalidOperationException("handler failed");
        });
        Hub.GameStarted.Subscribe(_ => _journal.Add("late: GameStarted"));
        var ex = Assert.Throws<InvalidOperationException>(() => Hub.GameStarted.OnNext(Unit.Default));
        Assert.Equal("handler failed", ex.Message);
        // The absent "late" entry shows that the throw kept the publish from the handler
        // subscribed after it.
        Assert.Equal(new[] { "spawner: GameStarted", "spawner: LoadLevel", "particles: LoadLevel" }, _journal);

        _journal.Clear();
        fail = false;
        Hub.GameStarted.OnNext(Unit.Default);
        Assert.Equal(new[] { "spawner: GameStarted", "spawner: LoadLevel", "particles: LoadLevel", "late: GameStarted" }, _journal);
    }

    [Fact]
    public void Record_payloads_are_value_types_so_each_handler_receives_its_own_copy()
    {
        // Handlers share one instance of these classes, so adding a type here accepts that a
        // change made by one handler is seen by the next.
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
        // Publishing on the new subject must leave the journal empty, since the old handler hangs
        // on the replaced one.
        Hub.DoFinish.OnNext(Unit.Default);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Every_subject_is_a_distinct_live_subject()
    {
        // Compares by reference, so two properties returning one subject make Add return false.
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
