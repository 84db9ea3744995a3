using System.Collections;
using Killhouse.Engine;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Mission.Intro;

/// <summary>The intro's cut scene: three shots in turn, then the gameplay scene.</summary>
public sealed class GameManager1 : Component
{
    public const float FirstShotSeconds = 2.9f;
    public const float SecondShotSeconds = 2.9f;
    public const float ThirdShotSeconds = 3.9f;

    public GameObject? Heli1;
    public GameObject? Heli2;
    public GameObject? Drone;

    // A paused mission may have left time stopped; the cut scene must run.
    protected override void OnCreate() => World.Time.TimeScale = 1f;

    protected override void OnStart() => StartSequence(CutScene());

    IEnumerator CutScene()
    {
        Heli1?.SetActive(true);
        yield return Wait.Seconds(FirstShotSeconds);
        Heli2?.SetActive(true);
        Heli1?.SetActive(false);
        yield return Wait.Seconds(SecondShotSeconds);
        Drone?.SetActive(true);
        Heli2?.SetActive(false);
        yield return Wait.Seconds(ThirdShotSeconds);
        World.Scenes.Load(SceneNames.Gameplay);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Heli1 = map.Remap(Heli1);
        Heli2 = map.Remap(Heli2);
        Drone = map.Remap(Drone);
    }
}
