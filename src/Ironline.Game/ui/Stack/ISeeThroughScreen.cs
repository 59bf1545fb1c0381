namespace Ironline.Game.Ui;

/// <summary>
/// A screen laid over others that takes no presses and hides nothing: the dialog under it stays in view and keeps
/// working, as a hint that points at it needs.
/// </summary>
public interface ISeeThroughScreen;
