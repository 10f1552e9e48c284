using System.Collections;
using System.Text;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Game.Common;

/// <summary>Small helpers shared by the whole game; the builder and the queue belong to the main thread.</summary>
public static class Utils
{
    private static readonly StringBuilder SharedBuilder = new(128);
    private static readonly Queue<GameObject> SharedQueue = new(32);

    /// <summary>The shared text builder; callers set its length to 0 before use.</summary>
    public static StringBuilder GetStringBuilder() => SharedBuilder;

    /// <summary>
    /// Splits at any separator outside double quotes; quotes stay in the fields, empty inner fields are kept,
    /// an empty last field is not. Null for a null text.
    /// </summary>
    public static string[]? Split(string? text, params char[] separators)
    {
        if (text is null)
        {
            return null;
        }

        var result = new List<string>();
        var inQuotes = false;
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '"')
            {
                inQuotes = !inQuotes;
            }

            if (!inQuotes && Array.IndexOf(separators, ch) >= 0)
            {
                result.Add(text.Substring(start, i - start));
                start = i + 1;
            }
        }

        if (start < text.Length)
        {
            result.Add(text.Substring(start));
        }

        return result.ToArray();
    }

    public static int BitToInt(BitArray bits)
    {
        var ints = new int[2];
        var copy = bits.Length > 64 ? new BitArray(bits) { Length = 64 } : bits;
        copy.CopyTo(ints, 0);
        return ints[0];
    }

    public static BitArray IntToBit(int value, int length)
    {
        var bits = new BitArray(new[] { value });
        bits.Length = length;
        return bits;
    }

    public static string LogBitArray(string text, BitArray bits)
    {
        var sb = new StringBuilder(text);
        for (var i = 0; i < bits.Length; i++)
        {
            sb.Append(bits[i] ? "True" : "False");
        }

        return sb.ToString();
    }

    /// <summary>Breadth-first search for a node whose direct child path matches the name.</summary>
    public static GameObject? FindTransformRecursively(GameObject root, string name)
    {
        SharedQueue.Clear();
        SharedQueue.Enqueue(root);
        while (SharedQueue.Count > 0)
        {
            var node = SharedQueue.Dequeue();
            var found = node.Find(name);
            if (found is not null && !ReferenceEquals(found, node))
            {
                SharedQueue.Clear();
                return found;
            }

            for (var i = 0; i < node.ChildCount; i++)
            {
                SharedQueue.Enqueue(node.GetChild(i));
            }
        }

        return null;
    }

    /// <summary>Destroys and detaches every child of the object.</summary>
    public static void RemoveChild(GameObject go)
    {
        if (go.ChildCount == 0)
        {
            return;
        }

        var world = go.World;
        for (var i = go.ChildCount - 1; i >= 0; i--)
        {
            world.DestroyImmediate(go.GetChild(i));
        }
    }
}
