using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>The pieces of a built player.</summary>
public sealed record PlayerRig(GameObject Root, FirstPersonPlayer Player, WeaponManager Weapons, Health Health, CharacterMotor Motor, Camera Camera, PlayerHud Hud);
