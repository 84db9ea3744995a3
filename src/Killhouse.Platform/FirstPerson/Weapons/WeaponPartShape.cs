namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The shape of one part of a weapon model. Tubes, cones and rings lie along the barrel (the cone's
/// point forward), posts stand upright, wedges rise towards the muzzle; a ring is an open tube,
/// for sight apertures and scope ends one can look through.
/// </summary>
public enum WeaponPartShape { Box, Tube, Post, Cone, Sphere, Wedge, Ring }
