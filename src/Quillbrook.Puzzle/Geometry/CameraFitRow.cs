namespace Quillbrook.Puzzle.Geometry;

/// <summary>
/// One row of the camera fit: screens whose aspect (width / height) does not exceed
/// <see cref="MaxAspect"/> get <see cref="OrthographicSize"/>. <see cref="SampleAspect"/> is the
/// screen of that class that levels are checked against.
/// </summary>
public readonly record struct CameraFitRow(float MaxAspect, string ClassName, float OrthographicSize, float SampleAspect)
{
    /// <summary>Half the visible world height.</summary>
    public float HalfHeight => OrthographicSize;

    /// <summary>Half the visible world width at the sample aspect.</summary>
    public float HalfWidth => OrthographicSize * SampleAspect;
}
