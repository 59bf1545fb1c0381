/*
 * Supplies the types that the JSON documents in the asset tests name and fill in. DocTurret and
 * DocBarrel are found by type name, receive their fields and references from the document, and
 * then record in Awake what had arrived by that time. The tests compare both the members and those
 * recorded strings, so member names, enum names and the string formats are part of what is tested.
 */
using System.Numerics;
using System.Text.Json;

namespace Ironline.Engine.Tests.Assets;

/// <summary>
/// A test expects the error for an unknown mode to list these names in this order, so adding,
/// renaming or moving one changes that message.
/// </summary>
public enum DocMode { Idle, Firing, Reloading }

/// <summary>A plain settings block, set as a nested object.</summary>
public sealed class DocSettings
{
    public float Range { get; set; }
    public Color Tint { get; set; }
    public List<Vector3> Path { get; set; } = new();
    public GameObject? Marker { get; set; }
}

/// <summary>A component with a member of every kind a document can set; Awake writes down what it saw.</summary>
public sealed class DocTurret : Behaviour
{
    // Set only by documents, through the attribute.
    [SerializeField] private int _ammo = 0;

    public int Count { get; set; }
    /// <summary>
    /// A public field among properties, so that documents are tested against both kinds of member.
    /// </summary>
    public long Big;
    public float Speed { get; set; }
    public double Precise { get; set; }
    public byte Small { get; set; }
    public bool Armed { get; set; }
    public string? Label { get; set; }
    public DocMode Mode { get; set; }
    public Vector2 Offset { get; set; }
    public Vector3 Aim { get; set; }
    public Vector4 Border { get; set; }
    public Quaternion Turn { get; set; }
    public Color Tint { get; set; }
    public Color Glow { get; set; }
    public Rect Area { get; set; }
    /// <summary>
    /// Nullable, so a document can set it to null explicitly.
    /// </summary>
    public Rect? Optional { get; set; }
    public List<int> Levels { get; set; } = new();
    public float[] Weights { get; set; } = [];
    /// <summary>
    /// Declared as an interface, so whoever fills it has to choose a concrete collection.
    /// </summary>
    public IReadOnlyList<Color> Palette { get; set; } = [];
    public DocSettings Settings { get; set; } = new();
    public Material? Look { get; set; }
    /// <summary>
    /// Takes any JSON as it stands, without converting it to a type.
    /// </summary>
    public JsonElement Extra { get; set; }
    public GameObject? Target { get; set; }
    public Transform? Muzzle { get; set; }
    public DocBarrel? Barrel { get; set; }
    public List<DocBarrel> Spares { get; set; } = new();
    public Sprite? Icon { get; set; }
    public Sprite? IconPart { get; set; }
    public Prefab? Bullet { get; set; }
    public AudioClip? Shot { get; set; }

    /// <summary>
    /// Lets tests read the private field that documents set under the name 'ammo'.
    /// </summary>
    public int Ammo => _ammo;
    public string? AwakeSaw { get; private set; }

    /// <summary>
    /// A missing reference prints as nothing after its equals sign, because the null-conditional
    /// access gives null and interpolation writes null as empty text.
    /// </summary>
    protected override void Awake() =>
        AwakeSaw = $"count={Count} ammo={_ammo} target={Target?.Name} barrel={Barrel?.Caliber} muzzle={Muzzle?.GameObject.Name}";
}

public sealed class DocBarrel : Component
{
    public int Caliber { get; set; }
    public DocTurret? Owner { get; set; }
    public string? AwakeSaw { get; private set; }

    protected override void Awake() => AwakeSaw = $"caliber={Caliber} owner={Owner?.Count}";
}
