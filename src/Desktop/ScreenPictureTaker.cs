namespace Mibo.Desktop;

/// <summary>Writes a picture of the window from the screen; false (with the reason, when there is one) when it did not.</summary>
internal delegate bool ScreenPictureTaker(string path, out string error);
