/*
 * Pins down the general helpers in Utils: text splitting, bit conversion, searching and clearing a
 * scene tree, and the shared string builder. The scene tests build a small World of their own and
 * need no installed platform.
 */
using System.Collections;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Common;

namespace Plankwalk.Tests.Common;

public class UtilsTests
{
    /// <summary>
    /// Each character of the second value is a separator by itself, so ",;" cuts at both. Quotes
    /// shield separators but stay in the field. "a,b," loses its empty last field, while ",a" keeps
    /// its empty first one.
    /// </summary>
    public static TheoryData<string?, string, string[]?> SplitCases => new()
    {
        { null, ",", null },
        { string.Empty, ",", Array.Empty<string>() },
        { "a", ",", new[] { "a" } },
        { "a,b,,d", ",", new[] { "a", "b", string.Empty, "d" } },
        { "a,b,", ",", new[] { "a", "b" } },
        { ",a", ",", new[] { string.Empty, "a" } },
        { "x,\"y,z\",w", ",", new[] { "x", "\"y,z\"", "w" } },
        { "\"a\"\"b,c\",d", ",", new[] { "\"a\"\"b,c\"", "d" } },
        { "a;b,c", ",;", new[] { "a", "b", "c" } },
        { "WAIT 1.5", " ", new[] { "WAIT", "1.5" } },
    };

    [Theory]
    [MemberData(nameof(SplitCases))]
    public void Split_HonoursQuotesAndDropsOnlyAnEmptyLastField(string? text, string separators, string[]? expected)
    {
        Assert.Equal(expected, Utils.Split(text, separators.ToCharArray()));
    }

    [Fact]
    public void Bits_RoundTripThroughIntegers()
    {
        // The lowest bit comes first: 5 is 0101 in four bits, so it reads true, false, true,
        // false.
        var bits = Utils.IntToBit(5, 4);
        Assert.Equal(new[] { true, false, true, false }, bits.Cast<bool>());
        Assert.Equal(5, Utils.BitToInt(bits));
        Assert.Equal(-1, Utils.BitToInt(Utils.IntToBit(-1, 32)));
        // Only the lowest three bits of 1001 are kept, which leaves 001, or 1.
        Assert.Equal(1, Utils.BitToInt(Utils.IntToBit(0b1001, 3)));
        Assert.Equal("bits:TrueFalseTrueFalse", Utils.LogBitArray("bits:", bits));
        Assert.Equal(0, Utils.BitToInt(new BitArray(0)));
    }

    [Fact]
    public void FindTransformRecursively_SearchesBreadthFirst()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var deep = world.CreateObject("a", root);
        var deepTarget = world.CreateObject("x", world.CreateObject("b", deep));
        var shallowParent = world.CreateObject("c", root);
        var shallowTarget = world.CreateObject("x", shallowParent);

        // The match under "c" is two levels down and the one under "b" three. Since "a" was
        // created before "c", a depth-first walk in creation order would return the deeper one.
        Assert.Same(shallowTarget, Utils.FindTransformRecursively(root, "x"));
        Assert.Same(deepTarget, Utils.FindTransformRecursively(deep, "x"));
        Assert.Null(Utils.FindTransformRecursively(root, "missing"));
    }

    [Fact]
    public void RemoveChild_DestroysAndDetachesEveryChild()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var a = world.CreateObject("a", root);
        world.CreateObject("a1", a);
        world.CreateObject("b", root);

        Utils.RemoveChild(root);

        Assert.Equal(0, root.ChildCount);
        Assert.True(a.IsDestroyed);
        // Only the root is left, so the grandchild "a1" went together with its parent.
        Assert.Equal(1, world.ObjectCount);
        // A root that has no children left must be accepted as well.
        Utils.RemoveChild(root);
    }

    [Fact]
    public void SharedBuilder_IsOneInstanceForTheProgram()
    {
        Assert.Same(Utils.GetStringBuilder(), Utils.GetStringBuilder());
    }
}
