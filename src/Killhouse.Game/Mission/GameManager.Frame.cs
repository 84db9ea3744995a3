using Killhouse.Engine;
using Killhouse.Engine.Ui;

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

    /// <summary>Whether the clock has started counting (it may have stopped since).</summary>
    bool _clockStarted;

    /// <summary>Whether this is the player's first mission, with its how-to-play card, and whether the card has shown.</summary>
    bool _tutorialMission, _tutorialShown;

    /// <summary>Whether the fight is open: the clock has started, no how-to-play card is up or still
    /// to come, and no result shows.</summary>
    internal bool FightOpen => _clockStarted && !_resultShown && !TutorialHolds;

    bool TutorialHolds => _tutorialMission
        && (!_tutorialShown || tutorialAnimButton is { ActiveInHierarchy: true } card && card.GetComponent<UiGroup>() is { Alpha: > 0 });

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        _cashText.Show(text, uiManager.score);
        enemiesleft = World.Tags.Count(OpponentTag);
        _enemyText.Show(Enemy, enemiesleft);
        if (enemiesleft == 0 && Win_Panel is { ActiveSelf: false }) Win();
        if (isFail) Failed();
        MissionKit.HoldFight(World, !FightOpen, enemiesleft <= 1);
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
