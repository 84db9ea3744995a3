namespace Killhouse.Game.Progress;

/// <summary>The scenes by name and build index; automation checks rely on these.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string Gameplay = "Obstacle Course Test";
    public const string Intro = "Intro";

    public const int MenuIndex = 0;
    public const int GameplayIndex = 1;
    public const int IntroIndex = 2;
}
