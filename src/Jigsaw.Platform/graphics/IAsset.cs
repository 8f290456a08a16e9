namespace Jigsaw.Platform;

/// <summary>
/// Shared content (textures, sprites, animation definitions): copies of a template refer to the
/// same asset instead of getting their own.
/// </summary>
public interface IAsset
{
}
