namespace Quayline;

/// <summary>Entry point of the desktop program.</summary>
public static class Program
{
    public static int Main(string[] args) => args.Length >= 0 ? 0 : 1;
}
