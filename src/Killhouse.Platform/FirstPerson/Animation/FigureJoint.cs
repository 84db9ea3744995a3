namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The joints of a character's figure, parents before children. Each joint's pose is a turn in its
/// parent's frame; the pelvis and the gun also take a position (see <see cref="FigureChannels"/>).
/// </summary>
public enum FigureJoint
{
    Pelvis,
    Spine,
    Head,
    UpperArmLeft,
    ForearmLeft,
    UpperArmRight,
    ForearmRight,
    Gun,
    ThighLeft,
    ShinLeft,
    FootLeft,
    ThighRight,
    ShinRight,
    FootRight,
}
