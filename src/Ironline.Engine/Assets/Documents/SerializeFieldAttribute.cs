namespace Ironline.Engine;

/// <summary>
/// Lets scene and prefab documents set a non-public field or property. Public settable members need no attribute.
/// A leading "_" or "m_" is optional in the document: <c>[SerializeField] private float _speed</c> reads "speed".
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializeFieldAttribute : Attribute;
