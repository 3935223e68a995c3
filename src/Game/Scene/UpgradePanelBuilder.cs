/*
 * Builds the upgrade panel and hands its buttons, price labels and progress images to an
 * UpgradeController on the same object. Build lays out the frame, calls Line for each upgrade and
 * stores the returned tuple in the controller's matching fields, then adds the close button. It
 * returns the panel still active and the close button without a click handler, so hiding and
 * closing are up to the caller.
 */
using System.Numerics;
using Controllers;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using static Game.Scenes.SceneParts;

namespace Game.Scenes;

/// <summary>
/// The upgrade panel over the bottom of the screen: one line each for the backpack, the pickaxe and the speed,
/// with the line's progress bar and a buy button showing the next price, and a close button. Hidden until the
/// miner stands on the upgrade pad.
/// </summary>
public static class UpgradePanelBuilder
{
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.18f, 0.92f);
    public static readonly Color BuyColor = new(0.25f, 0.68f, 0.32f);
    public static readonly Color BarBackColor = new(0.28f, 0.3f, 0.36f);
    public static readonly Color BarColor = new(1f, 0.72f, 0.2f);

    public static (GameObject Panel, Button Close) Build(Canvas canvas)
    {
        var panel = Rect(canvas.RectTransform, "Upgrade Panel", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(980f, 540f));
        // With the pivot on the bottom edge, the offset of 40 is the gap between the screen's
        // bottom and the panel's lower edge, whatever the panel's height.
        panel.Pivot = new Vector2(0.5f, 0f);
        var back = panel.GameObject.AddComponent<Image>();
        back.Color = PanelColor;
        back.CornerRadius = 48f;
        Label(Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(700f, 80f)), "UPGRADES", 60f, Color.White);

        // Each assignment below must keep Line's order of button, price, progress. The last
        // argument is the row, counted from the top.
        var upgrades = panel.GameObject.AddComponent<UpgradeController>();
        (upgrades.UpgradeBackpack, upgrades.UpgradeBackpack_text, upgrades.UpgradeBackpackProgress) = Line(panel, "Backpack", 0);
        (upgrades.UpgradeDamage, upgrades.UpgradeDamage_text, upgrades.UpgradeDamageProgress) = Line(panel, "Pickaxe", 1);
        (upgrades.UpgradePlayerSpeed, upgrades.UpgradePlayerSpeed_text, upgrades.UpgradePlayerSpeedProgress) = Line(panel, "Speed", 2);

        var close = Rect(panel, "Close", new Vector2(1f, 1f), new Vector2(-70f, -50f), new Vector2(84f, 84f));
        var closeImage = close.GameObject.AddComponent<Image>();
        closeImage.Shape = ImageShape.Ellipse;
        closeImage.Color = new Color(0.8f, 0.25f, 0.25f);
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        Label(Fill(close, "X"), "X", 48f, Color.White);
        return (panel.GameObject, closeButton);
    }

    /// <summary>
    /// Builds one row and returns the parts the controller drives; the name serves as both object
    /// name and visible caption.
    /// </summary>
    private static (Button Buy, TextLabel Price, Image Progress) Line(RectTransform panel, string name, int index)
    {
        // Rows are 115 high and step by 125, which leaves 10 between them: indexes 0, 1 and 2 give
        // -160, -285 and -410. A fourth would land at -535, only 5 above the bottom of the 540
        // high panel.
        var line = Rect(panel, name, new Vector2(0.5f, 1f), new Vector2(0f, -160f - index * 125f), new Vector2(900f, 115f));
        var caption = Label(Rect(line, "Name", new Vector2(0f, 0.5f), new Vector2(150f, 22f), new Vector2(280f, 60f)), name, 46f, Color.White);
        caption.Alignment = TextAnchor.MiddleLeft;
        var bar = Rect(line, "Progress Back", new Vector2(0f, 0.5f), new Vector2(290f, -30f), new Vector2(500f, 30f));
        var barBack = bar.GameObject.AddComponent<Image>();
        barBack.Color = BarBackColor;
        // Half the bar's height of 30, which makes the ends fully round; the fill below uses the
        // same radius.
        barBack.CornerRadius = 15f;
        var fill = Fill(bar, "Progress").GameObject.AddComponent<Image>();
        fill.Color = BarColor;
        fill.CornerRadius = 15f;
        // A filled image shows only the share given by its fill amount, so progress can change
        // without resizing the rectangle.
        fill.Type = ImageType.Filled;

        var buy = Rect(line, "Buy", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(280f, 100f));
        var buyImage = buy.GameObject.AddComponent<Image>();
        buyImage.Color = BuyColor;
        buyImage.CornerRadius = 30f;
        var button = buy.GameObject.AddComponent<Button>();
        button.TargetGraphic = buyImage;
        var price = Label(Fill(buy, "Price"), "", 50f, Color.White);
        return (button, price, fill);
    }
}
