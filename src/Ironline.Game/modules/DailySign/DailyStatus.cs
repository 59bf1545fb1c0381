namespace Ironline.Game.Modules;

/// <summary>Where today stands in the sign-in calendar.</summary>
public enum DailyStatus
{
    None = 0,
    /// <summary>Today's sign-in is open; the last one was yesterday, or there was none.</summary>
    CanGet = 1,
    /// <summary>Today's sign-in has been taken.</summary>
    AlreadyGet = 2,
    /// <summary>Days were missed; the sign-in is open all the same and the calendar goes on where it was.</summary>
    Break = 3,
}
