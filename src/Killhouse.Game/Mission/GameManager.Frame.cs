using Killhouse.Engine;

namespace Killhouse.Game.Mission;

public sealed partial class GameManager
{
    /// <summary>The tag of every opponent that counts towards the win.</summary>
    public const string OpponentTag = "Finish";

    /// <summary>The clock's text once it has run out.</summary>
    public const string ExpiredClockText = "0 0 : 0 0";

    readonly NumberText _cashText = new("  ");
    readonly NumberText _enemyText = new("");
    readonly ClockText _clockText = new();

    /// <summary>Whether the clock has shown a reading of the countdown yet.</summary>
    bool _clockShown;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        _cashText.Show(text, uiManager.score);
        enemiesleft = World.Tags.Count(OpponentTag);
        _enemyText.Show(Enemy, enemiesleft);
        if (enemiesleft == 0 && Win_Panel is { ActiveSelf: false }) Win();
        if (isFail) Failed();
        if (!m_startTimer || !(m_leftTime > 0)) return;

        m_leftTime -= World.Time.DeltaTime;
        m_startingMinutes = GetLeftMinutes();
        m_seconds = GetLeftSeconds();
        _clockShown = true;
        if (m_leftTime > 0)
        {
            _clockText.Show(tim, m_startingMinutes, m_seconds);
        }
        else
        {
            if (tim is not null) tim.Text = ExpiredClockText;
            m_startTimer = false;
            Failed();
        }
    }
}
