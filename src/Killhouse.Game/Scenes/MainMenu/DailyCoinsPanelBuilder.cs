/*
 * Lays out the daily-reward window and hands its pieces to a DailyRewardPanel, which gets the
 * rewards, tiles, buttons and status text to work with. One tile is made per reward in list order,
 * and Rewards and Tiles must stay matched by index. When the panel reports a claim, the amount is
 * paid through DailyRewardCredit.
 */
using System.Globalization;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.MainMenu;
using Killhouse.Platform.DailyReward;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The daily-coins panel: the seven-day calendar, its claim and close buttons, and cash.</summary>
internal static class DailyCoinsPanelBuilder
{
    /// <summary>
    /// Distance between tile centres; tiles are 116 wide, so 12 is left between them.
    /// </summary>
    const float TileStep = 128;

    public static void Build(MenuBuildContext c)
    {
        var (root, card) = MenuWidgets.Modal(c.Canvas, "DailyCoins", new Vector2(980, 440), active: false, cardOffset: new Vector2(0, -20));
        c.Menu.DailyCoins = root;
        MenuWidgets.Title(card, "DAILY REWARD", new Vector2(-230, 170), 40, TextAlign.Left, 440);
        c.Menu.c4text = MenuWidgets.Cash(card, "c4text", new Vector2(340, 170));

        var rewards = c.Content.DailyRewards;
        var tiles = new DailyRewardTile[rewards.Count];
        var row = UiBuilder.Group(card, "Days", new Vector2(0, 30));
        for (int i = 0; i < rewards.Count; i++)
        {
            string day = (i + 1).ToString(CultureInfo.InvariantCulture);
            // Centres the row. Seven tiles run from -384 to 384, and with half a tile added reach
            // 442 of the card's 490 on each side; an eighth would reach 506 and stick out.
            float x = (i - (rewards.Count - 1) / 2f) * TileStep;
            var tile = UiBuilder.Group(row, "Day" + day, new Vector2(x, 0));
            var bg = UiBuilder.Image(tile, "Background", Vector2.Zero, new Vector2(116, 150), UiTheme.PanelLight);
            bg.CornerRadius = 12;
            bg.RaycastTarget = false;
            UiBuilder.Text(tile, "DayLabel", "DAY " + day, new Vector2(0, 50), new Vector2(110, 28), 18, UiTheme.TextDim, bold: true);
            var coin = UiBuilder.Image(tile, "Coin", new Vector2(0, 4), new Vector2(44, 44), UiTheme.Accent, "coin");
            coin.CornerRadius = 22;
            coin.RaycastTarget = false;
            // Left empty here, as the tile object below takes the text along with the background
            // and the tick.
            var amount = UiBuilder.Text(tile, "Amount", "", new Vector2(0, -44), new Vector2(110, 32), 24, UiTheme.Text, bold: true);
            var tick = UiBuilder.Image(tile, "Claimed", new Vector2(38, 56), new Vector2(28, 28), UiTheme.Good, "star");
            tick.CornerRadius = 14;
            tick.RaycastTarget = false;
            tiles[i] = new DailyRewardTile(bg, amount, tick.GameObject);
        }

        var status = UiBuilder.Text(card, "Status", "", new Vector2(0, -85), new Vector2(800, 32), 22, UiTheme.TextDim);
        // Neither button gets a click action here; both are passed to the panel.
        var claim = UiBuilder.Button(card, "Claim", "CLAIM", new Vector2(-120, -160), new Vector2(220, 64), color: UiTheme.Button, fontSize: 28);
        var close = UiBuilder.Button(card, "Close", "CLOSE", new Vector2(120, -160), new Vector2(220, 64), color: UiTheme.ButtonSecondary);

        var panel = root.AddComponent<DailyRewardPanel>();
        panel.Rewards = [.. rewards];
        panel.Tiles = tiles;
        panel.ClaimButton = claim;
        panel.CloseButton = close;
        panel.Status = status;
        var world = c.World;
        // The handler captures the world alone, so it doesn't keep the whole build context alive.
        panel.Claimed += amount => DailyRewardCredit.Pay(world, amount);
    }
}
