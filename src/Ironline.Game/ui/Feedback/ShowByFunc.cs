using System.Globalization;
using System.Reflection;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// Shows or hides objects by the answer of a named method of a component, asked once when created: visible is the
/// answer when <see cref="Show"/> is set and its negation when not. <see cref="Targets"/> empty means this object.
/// </summary>
public sealed class ShowByFunc : Behaviour
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public Component? InvokeTarget { get; set; }
    public string FuncName { get; set; } = "";
    public bool Show { get; set; } = true;
    public List<GameObject> Targets { get; set; } = new();

    protected override void Awake()
    {
        if (InvokeTarget == null || FuncName.Length == 0) return;
        var type = InvokeTarget.GetType();
        var method = type.GetMethod(FuncName, AnyInstance, Type.EmptyTypes);
        if (method == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "ShowByFunc: {0}.{1} not found!", type.Name, FuncName));
            return;
        }
        if (method.ReturnType != typeof(bool))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "ShowByFunc: {0}.{1} should return bool!", type.Name, FuncName));
            return;
        }
        bool visible = (bool)method.Invoke(InvokeTarget, null)! == Show;
        if (Targets.Count == 0)
        {
            GameObject.SetActive(visible);
            return;
        }
        foreach (var target in Targets) target?.SetActive(visible);
    }
}
