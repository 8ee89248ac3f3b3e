namespace IronShift.Platform.Diagnostics;

// A struct so that keeping a line in the buffer costs no allocation beyond its text.
public readonly record struct LogLine(LogLevel Level, string Text);
