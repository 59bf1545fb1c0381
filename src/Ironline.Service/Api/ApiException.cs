namespace Ironline.Service.Api;

/// <summary>A refused request: answered with "E" and nothing changed.</summary>
public sealed class ApiException(ApiErrorCode code, string? parameter = null)
    : Exception(parameter is null ? code.ToString() : $"{code}: {parameter}")
{
    public ApiErrorCode Code { get; } = code;

    /// <summary>The parameter that was refused, for <see cref="ApiErrorCode.BadParameter"/>.</summary>
    public string? Parameter { get; } = parameter;
}
