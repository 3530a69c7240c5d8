namespace Bramble.Quayline.Workers;

/// <summary>The kinds of crew members; <see cref="Idle"/> appears only in crew lists, for a walker that stands idle.</summary>
public enum WorkerType
{
    Idle = 0,
    Simple = 1,
    Trolley = 2,
    Forklift = 3,
    Drone = 4,
}
