namespace Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log. Everything goes to one sink (stderr by default); tests swap the sink to capture lines.
/// Errors and exceptions are counted so the headless report can say whether a run was clean.
/// </summary>
public static class Log
{
    static Action<LogLevel, string> sink = WriteToStandardError;
    static string prefix = "";
    static int errorCount;
    static int exceptionCount;

    public static int ErrorCount => Volatile.Read(ref errorCount);

    public static int ExceptionCount => Volatile.Read(ref exceptionCount);

    /// <summary>Names the program in front of every line on stderr ("[name] warning: …"); none by default.</summary>
    public static void SetProgramName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Volatile.Write(ref prefix, name.Length == 0 ? "" : "[" + name + "] ");
    }

    /// <summary>Replaces where lines go; returns the previous sink so a test can put it back.</summary>
    public static Action<LogLevel, string> SetSink(Action<LogLevel, string> newSink)
    {
        ArgumentNullException.ThrowIfNull(newSink);
        return Interlocked.Exchange(ref sink, newSink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message)
    {
        Interlocked.Increment(ref errorCount);
        Write(LogLevel.Error, message);
    }

    /// <summary>An exception caught at a boundary (a behaviour callback, a routine) that the game survives.</summary>
    public static void Exception(Exception exception, string context)
    {
        Interlocked.Increment(ref exceptionCount);
        Write(LogLevel.Error, context + ": " + exception);
    }

    static void Write(LogLevel level, string message) => Volatile.Read(ref sink)(level, message);

    static void WriteToStandardError(LogLevel level, string message)
    {
        var kind = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        Console.Error.WriteLine(Volatile.Read(ref prefix) + kind + message);
    }
}
