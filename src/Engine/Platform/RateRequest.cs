namespace Mibo.Engine.Platform;

/// <summary>The five texts of a request to rate the game: the title, the message and the three buttons' labels.</summary>
public readonly record struct RateRequest(string Title, string Message, string RateButton, string LaterButton, string NeverButton);
