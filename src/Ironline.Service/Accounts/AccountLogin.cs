namespace Ironline.Service.Accounts;

/// <summary>
/// A successful login as the device receives it: the account and fresh secrets for this device. <see cref="DeviceKey"/>
/// stands in for the password at the next login, so the player's own password never needs to be kept on the device.
/// </summary>
public sealed record AccountLogin(string OpenId, string Username, string DeviceKey, string Token);
