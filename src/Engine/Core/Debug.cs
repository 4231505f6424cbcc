namespace Gravewatch.Engine;

/// <summary>Writes a line to the running runtime's log.</summary>
public static class Debug
{
    public static void Log(string line) => Runtime.Current.Log.Write(line);
}
