using Killhouse.Engine;
using Killhouse.Game.Progress;

namespace Killhouse.Game.MainMenu;

public sealed partial class Menu
{
    /// <summary>The live menu of the running scene, or null when no menu is loaded (the mission, or
    /// a menu that has been unloaded). Other panels reach the cash display through it.</summary>
    public static Menu? LiveInstance => inst is { GameObject.IsDestroyed: false } m ? m : null;

    /// <summary>The live menu if it belongs to that world.</summary>
    public static Menu? LiveInstanceIn(World world) => LiveInstance is { } m && m.World == world ? m : null;

    /// <summary>Reads "Cash" into <see cref="cashavail"/> and shows it, followed by "$", on all seven labels.</summary>
    public void RefreshCashDisplay()
    {
        cashavail = World.Prefs.GetInt(ProgressKeys.Cash);
        var text = CashText.Format(cashavail);
        if (ctext is not null) ctext.Text = text;
        if (c1text is not null) c1text.Text = text;
        if (c2text is not null) c2text.Text = text;
        if (c3text is not null) c3text.Text = text;
        if (c4text is not null) c4text.Text = text;
        if (c5text is not null) c5text.Text = text;
        if (c6text is not null) c6text.Text = text;
    }
}
