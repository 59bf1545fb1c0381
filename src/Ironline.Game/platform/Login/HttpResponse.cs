namespace Ironline.Game.Platform;

/// <summary>What a request brought back: the HTTP status (0 when no answer came) and the body as text.</summary>
public sealed class HttpResponse
{
    public static readonly HttpResponse None = new(0, "");

    public HttpResponse(int statusCode, string text)
    {
        StatusCode = statusCode;
        Text = text;
    }

    public int StatusCode { get; }

    public string Text { get; }
}
