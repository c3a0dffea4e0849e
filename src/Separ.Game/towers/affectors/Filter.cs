namespace TowerDefense.Affectors;

/// <summary>A condition hook of an affector.</summary>
public delegate bool Filter();
