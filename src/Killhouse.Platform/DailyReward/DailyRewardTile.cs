using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.DailyReward;

/// <summary>The controls of one day on the calendar panel.</summary>
public sealed record DailyRewardTile(UiImage Background, UiText Amount, GameObject Tick);
