using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Ironline.Engine.Desktop.World;

/// <summary>
/// What a world draw call fixes: the texture, the emissive term and whether light applies. Colour and alpha ride
/// on the vertices, so surfaces of different colours still share a call.
/// </summary>
public readonly record struct WorldBatchKey(Texture2D Texture, Vector3 Emissive, bool Unlit);
