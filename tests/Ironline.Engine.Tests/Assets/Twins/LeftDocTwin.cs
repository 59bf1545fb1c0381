namespace Ironline.Engine.Tests.Assets.Twins.Left;

/// <summary>Shares its short name with <see cref="Right.DocTwin"/>, so documents must name it in full.</summary>
public sealed class DocTwin : Component;
