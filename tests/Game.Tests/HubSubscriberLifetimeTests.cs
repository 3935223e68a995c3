/*
 * Checks that a handler tied to a game object stops when that object goes. Each KeyListener
 * subscribes to Hub.FindKey in Awake and journals its object's name, so the journal shows who was
 * still listening at each publish. The tests end objects by immediate destroy, by deferred destroy
 * and by a scene load, then publish again.
 */
using System.Reactive;
using Data;
using Engine.Core;
using Engine.Reactive;

namespace Game.Tests;

public class HubSubscriberLifetimeTests
{
    private sealed class KeyListener : Behaviour
    {
        public List<string> Journal { get; init; } = null!;

        /// <summary>
        /// AddTo(this) ties the subscription to the component; without it the Hub's subject would
        /// go on calling the handler after the object is destroyed.
        /// </summary>
        public override void Awake() =>
            Hub.FindKey.Subscribe(_ => Journal.Add(Name)).AddTo(this);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_a_subscriber_object_stops_its_handler(bool immediate)
    {
        using var t = new GameTestRuntime();
        var journal = new List<string>();
        GameObject? doomed = null;
        t.Start(_ =>
        {
            new GameObject("controller").AddComponent(new KeyListener { Journal = journal });
            doomed = new GameObject("finish");
            doomed.AddComponent(new KeyListener { Journal = journal });
            new GameObject("bar").AddComponent(new KeyListener { Journal = journal });
        });
        Hub.FindKey.OnNext(Unit.Default);

        if (immediate)
        {
            GameObject.DestroyImmediate(doomed);
        }
        else
        {
            GameObject.Destroy(doomed);
            // A deferred destroy waits for the frame run below, so this publish still reaches
            // "finish": the deferred case journals 3 + 3 + 2 entries, the immediate one 3 + 2.
            Hub.FindKey.OnNext(Unit.Default);
            t.Frames(1);
        }
        Hub.FindKey.OnNext(Unit.Default);

        var expected = immediate
            ? new[] { "controller", "finish", "bar", "controller", "bar" }
            : new[] { "controller", "finish", "bar", "controller", "finish", "bar", "controller", "bar" };
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_scene_reload_drops_the_old_subscribers_and_the_new_ones_subscribe_again()
    {
        using var t = new GameTestRuntime();
        var journal = new List<string>();
        t.Start(_ => new GameObject("old").AddComponent(new KeyListener { Journal = journal }));
        t.Runtime.LoadScene("Again", _ => new GameObject("new").AddComponent(new KeyListener { Journal = journal }));

        Hub.FindKey.OnNext(Unit.Default);

        Assert.Equal(new[] { "new" }, journal);
    }
}
