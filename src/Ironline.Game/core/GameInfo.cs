using Ironline.Engine;

namespace Ironline.Game.Core;

/// <summary>A marker on the game manager's object that later screens find the running game by; it holds nothing.</summary>
public sealed class GameInfo : Component
{
}
