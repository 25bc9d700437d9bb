using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Splines;

namespace NimboLane.Race;

/// <summary>Lays out a straight spline on its own object, for authoring straight track pieces.</summary>
public sealed class SplineHelper : Component
{
    /// <summary>Replaces the spline's points with <paramref name="numberOfPoints"/> points at world (0, 0, i × <paramref name="zSpace"/>).</summary>
    public void CreateSpline(int numberOfPoints, float zSpace)
    {
        var points = new Vector3[numberOfPoints];
        for (var i = 0; i < numberOfPoints; i++) points[i] = new Vector3(0f, 0f, i * zSpace);
        GetComponent<Spline>()!.SetPoints(points, Space.World);
    }
}
