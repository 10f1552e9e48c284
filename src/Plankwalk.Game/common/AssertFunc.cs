namespace Plankwalk.Game.Common;

/// <summary>States an expectation in the code; checks nothing in this build.</summary>
public static class AssertFunc
{
    public static void Pass(bool condition)
    {
    }

    public static void Pass(bool condition, string text)
    {
    }
}
