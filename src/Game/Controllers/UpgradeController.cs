/*
 * Shows three upgrade lines and turns button presses into requests on the hub, without touching
 * money or levels itself. PlayerController answers a request by taking the price and then raising
 * the level; the level-changed streams lead back to Refresh, which redraws all three lines from
 * the configuration and the profile. Since the price is taken first, that redraw already reads the
 * reduced balance.
 */
using System.Reactive;
using Data;
using Engine.Core;
using Engine.Reactive;
using Engine.UI;
using Profile;
using Utility;

namespace Controllers;

/// <summary>
/// The upgrade panel: one line each for the backpack, the pickaxe and the walking speed, with a buy button, the next
/// level's price (or "MAX") and the level's progress. A press only asks for the purchase; the panel refreshes when
/// the level change comes back, and each time it is shown.
/// </summary>
public sealed class UpgradeController : Behaviour
{
    public const string MaxText = "MAX";

    public TextLabel? UpgradeBackpack_text;
    public Button? UpgradeBackpack;
    public Image? UpgradeBackpackProgress;
    public TextLabel? UpgradeDamage_text;
    public Button? UpgradeDamage;
    public Image? UpgradeDamageProgress;
    public TextLabel? UpgradePlayerSpeed_text;
    public Button? UpgradePlayerSpeed;
    public Image? UpgradePlayerSpeedProgress;

    public override void Awake()
    {
        Hub.BackPackLevelChanged.Subscribe(_ => Refresh()).AddTo(this);
        Hub.DamageLevelChanged.Subscribe(_ => Refresh()).AddTo(this);
        Hub.PlayerSpeedLevelChanged.Subscribe(_ => Refresh()).AddTo(this);
        UpgradeBackpack?.OnClick.AddListener(UpgradeBackPackTrigger);
        UpgradeDamage?.OnClick.AddListener(UpgradeDamageTrigger);
        UpgradePlayerSpeed?.OnClick.AddListener(UpgradePlayerSpeedTrigger);
        Refresh();
    }

    public override void OnEnable() => Refresh();

    public void UpgradeBackPackTrigger() => Hub.UpgradeBackPackTrigger.OnNext(Unit.Default);

    public void UpgradeDamageTrigger() => Hub.UpgradeDamageTrigger.OnNext(Unit.Default);

    public void UpgradePlayerSpeedTrigger() => Hub.UpgradePlayerSpeedTrigger.OnNext(Unit.Default);

    /// <summary>
    /// Levels and balance are read once at the top, so the three lines are judged against the same
    /// amount of money.
    /// </summary>
    public void Refresh()
    {
        var config = GameController.Instance.Config;
        var currency = PlayerProfile.SoftCurrency;
        var bag = PlayerProfile.BackPackLevel;
        var pick = PlayerProfile.DamageLevel;
        var move = PlayerProfile.PlayerSpeedLevel;
        // The price table is asked only while a next level exists. The 0 used at the last level is
        // a filler and is not displayed, as ShowLine writes MaxText there.
        var bagPrice = bag < config.BagLevels ? config.GetBackPackPrice(bag + 1) : 0;
        var pickPrice = pick < config.PickLevels ? config.GetPickPrice(pick + 1) : 0;
        var movePrice = move < config.MoveLevels ? config.GetMovePrice(move + 1) : 0;
        // The level test is needed beside the price test, because the filler price of 0 would pass
        // for any balance of zero or more and leave a finished line buyable.
        SetInteractable(UpgradeBackpack, bag < config.BagLevels && currency >= bagPrice);
        SetInteractable(UpgradeDamage, pick < config.PickLevels && currency >= pickPrice);
        SetInteractable(UpgradePlayerSpeed, move < config.MoveLevels && currency >= movePrice);
        ShowLine(UpgradeBackpack_text, UpgradeBackpackProgress, bag, config.BagLevels, bagPrice);
        ShowLine(UpgradeDamage_text, UpgradeDamageProgress, pick, config.PickLevels, pickPrice);
        ShowLine(UpgradePlayerSpeed_text, UpgradePlayerSpeedProgress, move, config.MoveLevels, movePrice);
    }

    /// <summary>
    /// A button that is not assigned is skipped, so the panel also works with some of its lines
    /// missing.
    /// </summary>
    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
            button.Interactable = interactable;
    }

    private static void ShowLine(TextLabel? price, Image? progress, int level, int lastLevel, int nextPrice)
    {
        if (price != null)
            price.Text = level < lastLevel ? nextPrice.CachedString() : MaxText;
        // The cast comes before the division; whole-number division would show an empty bar until
        // the last level. Level 3 of 12 fills 0.25.
        if (progress != null)
            progress.FillAmount = (float)level / lastLevel;
    }
}
