namespace Hushwood.Scenes.Art.Textures;

/// <summary>
/// How one texture is made: its side in pixels, the seed of its picture and the painter. A
/// surface repeats and covers <see cref="TileMetres"/> of wall or floor per repeat; a picture
/// (a page, a portrait, a clock face) is laid once over its mesh and need not tile.
/// </summary>
internal sealed record TextureRecipe(string Name, int Size, int Seed, float TileMetres, bool Tiles, Func<int, int, Canvas> Paint);
