/*
 * Holds the object-level values a document gave, with null meaning the key was absent, and copies
 * them onto a GameObject in Apply. Because absence is null, values such as layer 0, active false
 * or an empty name still count as given and are applied.
 */
using System.Numerics;

namespace Ironline.Engine;

/// <summary>The object-level keys of a document entry: name, tag, layer, active flag and placement. Unset keys keep the default.</summary>
internal sealed class ObjectSettings
{
    public string? Name { get; set; }
    public string? Tag { get; set; }
    public int? Layer { get; set; }
    public bool? Active { get; set; }
    public Vector3? Position { get; set; }
    public Quaternion? Rotation { get; set; }
    public Vector3? Scale { get; set; }
    public Vector2? AnchorMin { get; set; }
    public Vector2? AnchorMax { get; set; }
    public Vector2? Pivot { get; set; }
    public Vector2? AnchoredPosition { get; set; }
    public Vector2? SizeDelta { get; set; }

    /// <summary>
    /// True as soon as one key is present that only a RectTransform can take.
    /// </summary>
    public bool HasRectKeys => AnchorMin.HasValue || AnchorMax.HasValue || Pivot.HasValue || AnchoredPosition.HasValue || SizeDelta.HasValue;

    public void Apply(GameObject go)
    {
        if (Name != null) go.Name = Name;
        if (Tag != null) go.Tag = Tag;
        if (Layer.HasValue) go.Layer = Layer.Value;
        var t = go.Transform;
        if (Position.HasValue) t.LocalPosition = Position.Value;
        if (Rotation.HasValue) t.LocalRotation = Rotation.Value;
        if (Scale.HasValue) t.LocalScale = Scale.Value;
        // With a plain Transform the rect values are skipped without an error.
        if (t is RectTransform rt)
        {
            if (AnchorMin.HasValue) rt.AnchorMin = AnchorMin.Value;
            if (AnchorMax.HasValue) rt.AnchorMax = AnchorMax.Value;
            if (Pivot.HasValue) rt.Pivot = Pivot.Value;
            if (AnchoredPosition.HasValue) rt.AnchoredPosition = AnchoredPosition.Value;
            if (SizeDelta.HasValue) rt.SizeDelta = SizeDelta.Value;
        }
        // The active flag comes last, so name, layer and placement are already set when the
        // object's state changes.
        if (Active.HasValue) go.SetActive(Active.Value);
    }
}
