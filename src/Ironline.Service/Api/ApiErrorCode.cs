namespace Ironline.Service.Api;

/// <summary>Why a request was refused; each has a text for the player in every language the game speaks.</summary>
public enum ApiErrorCode
{
    BadRequest,
    TooLarge,
    UnknownAction,
    BadParameter,
    UnknownApp,
    UnknownProduct,
    UnknownOrder,
    CodeUnknown,
    CodeUsed,
    CodeUsedUp,
    CodeExpired,
    Unavailable,
}
