using System.Numerics;
using Engine.Core;
using Engine.UI;
using FX;
using Tweening;

namespace Game.Scenes;

public static partial class WidgetTemplates
{
    public static readonly Vector2 FlightCoinSize = new(72f, 72f);

    /// <summary>A flying coin: the coin look, popping in (fading up and growing from small) as it appears.</summary>
    public static readonly Template FlightCoinTemplate = new("Flight Coin", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = FlightCoinSize;
        AddCoinLook(rect);
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var fade = root.AddComponent<ABCanvasFader>();
        fade._cg = group;
        fade._blockStateB = false;
        fade._durationSpeedToB = 10f;
        var pop = root.AddComponent<ABScaler>();
        pop._scaleA = new Vector3(0.4f, 0.4f, 1f);
        pop._scaleB = Vector3.One;
        pop._tweenType = TweenType.InOutBack;
        pop._durationToB = 0.2f;
        var coin = root.AddComponent<FX.FlightCoin>();
        coin._tweeners.Add(fade);
        coin._tweeners.Add(pop);
    });

    /// <summary>
    /// The coin flight on <paramref name="host"/>: coins from the pool fly from <paramref name="start"/> to
    /// <paramref name="destination"/> under <paramref name="attachTo"/>, which should draw above both.
    /// </summary>
    public static FlightCoinFX AddFlightCoinFX(GameObject host, Transform start, Transform destination, Transform attachTo)
    {
        var fx = host.AddComponent<FlightCoinFX>();
        fx._coinTemplate = FlightCoinTemplate;
        fx._coinStart = start;
        fx._coinDestination = destination;
        fx._attachToTrm = attachTo;
        return fx;
    }
}
