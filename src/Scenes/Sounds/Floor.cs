namespace Hushwood.Scenes.Sounds;

/// <summary>What the player is walking on: each floor has its own footsteps.</summary>
public enum Floor { Wood, Tile, Carpet, Grass, Stone }
