/*
 * Gives a second empty component the short name DocTwin, in another namespace.
 */
namespace Ironline.Engine.Tests.Assets.Twins.Right;

public sealed class DocTwin : Component;
