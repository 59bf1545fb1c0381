namespace Ironline.Engine;

internal enum PreferenceKind { String, Int, Float }

/// <summary>One stored preference: a string, an int or a float. A key read as another kind gives the caller's default.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, string Text, int Int, float Float)
{
    public static PreferenceValue Of(string text) => new(PreferenceKind.String, text, 0, 0);
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, "", value, 0);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, "", 0, value);
}
