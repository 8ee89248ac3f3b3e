namespace IronShift.Platform.Raylib;

// The window, drawing, input and audio backends over Raylib live in this assembly; nothing
// else in the game touches the drawing library.
internal static class RaylibInfo
{
    public const string LibraryVersion = "raylib 5.5 (Raylib-cs 7.0.2)";
}
