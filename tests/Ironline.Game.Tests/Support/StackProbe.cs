/*
 * Two test screens that record their lifecycle calls in one list per thread, so a test can check
 * which callbacks ran, on which instance and in what order. ArgsProbe writes into StackProbe's
 * list too.
 */
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Support;

/// <summary>A screen that writes down every callback it gets as "instance:callback".</summary>
public sealed class StackProbe : UIBehaviour
{
    /// <summary>
    /// An initialiser would run for one thread alone, so Calls creates the list on each thread's
    /// first read; threads never see one another's entries.
    /// </summary>
    [ThreadStatic] private static List<string>? _calls;

    public static List<string> Calls => _calls ??= new();

    public object?[]? LastArgs { get; private set; }

    private void Add(string call) => Calls.Add($"{Name}:{call}");

    public override void OnUISpawned() => Add("Spawned");
    public override void OnUIDespawn() => Add("Despawn");

    public override void OnUIShow(object?[] args)
    {
        LastArgs = args;
        Add("Show");
    }

    public override void OnUIClose() => Add("Close");
    public override void OnUIPause(bool cover) => Add(cover ? "Pause(cover)" : "Pause(overlay)");
    public override void OnUIResume(bool fromCover) => Add(fromCover ? "Resume(cover)" : "Resume(overlay)");
}

/// <summary>A screen with a typed argument handler, called after <see cref="UIBehaviour.OnUIShow"/>.</summary>
public sealed class ArgsProbe : UIBehaviour
{
    public int Count { get; private set; }
    public string? Label { get; private set; }

    private void OnUIShowArgs(int count, string label)
    {
        Count = count;
        Label = label;
        StackProbe.Calls.Add($"{Name}:ShowArgs");
    }
}
