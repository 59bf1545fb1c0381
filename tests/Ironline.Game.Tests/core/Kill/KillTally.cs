using System.Globalization;

namespace Ironline.Game.Tests.Core.Kill;

/// <summary>Counts the kills, those that cut a write of the save short, and those that cut any write short.</summary>
public sealed class KillTally
{
    private int _kills;
    private int _midSave;
    private int _midWrite;

    public int Kills => Volatile.Read(ref _kills);

    public int MidSave => Volatile.Read(ref _midSave);

    public void Add(bool midSave, bool midWrite)
    {
        Interlocked.Increment(ref _kills);
        if (midSave) Interlocked.Increment(ref _midSave);
        if (midWrite) Interlocked.Increment(ref _midWrite);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Kills} kills, {MidSave} during a write of the save, {Volatile.Read(ref _midWrite)} leaving an unfinished write of any file");
}
