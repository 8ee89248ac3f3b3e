namespace IronShift.Game.Enemies.Droids.Kinds;

// The four droids the missions and the droid stage place.
public enum DroidKind { Drone, Wheeler, Walker, Turret }
