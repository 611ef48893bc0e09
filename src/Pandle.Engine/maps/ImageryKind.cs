namespace Pandle.Engine;

/// <summary>The looks that a map can be switched between; each stands for a tile address.</summary>
public enum ImageryKind
{
    Streets,
    Outdoors,
    Dark,
    Light,
    Satellite,
    SatelliteStreets,
    Custom,
    None,
}
