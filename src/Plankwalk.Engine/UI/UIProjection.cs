using System.Numerics;

namespace Plankwalk.Engine.UI;

/// <summary>Maps a world position to screen pixels through the host's camera; false when it lies behind the camera.</summary>
public delegate bool UIProjection(Vector3 world, out Vector2 screen);
