namespace Ironline.Game.Field;

/// <summary>A slot of the storage rows: bought cannons and reward boxes appear here, and only here cannons merge by themselves.</summary>
public sealed class RestingBase : CannonBase
{
}
