/*
 * Checks three small engine services: the orthographic camera's conversions between viewport,
 * screen and world, the typed key-value store, and the random ranges. Each test builds what it
 * needs and shares no state with the others.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public class CameraAndStoreTests
{
    /// <summary>
    /// The visible width is 2 × size × w / h: for 1080 × 1920 at size 5 that is 10 × 0.5625 =
    /// 5.625.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 5f, 5.625f)]
    [InlineData(1080, 2400, 6.4f, 5.76f)]
    [InlineData(1440, 1920, 6f, 9f)]
    public void An_orthographic_camera_sees_twice_size_times_aspect(int w, int h, float size, float width)
    {
        var host = new HeadlessHost(w, h);
        var cam = host.World.CreateObject("cam").AddComponent<Camera>(c => c.OrthographicSize = size);
        float seen = cam.ViewportToWorld(new Vector3(1, 0, 0)).X - cam.ViewportToWorld(new Vector3(0, 0, 0)).X;
        Assert.Equal(width, seen, 4);
        var back = cam.WorldToScreen(cam.ScreenToWorld(new Vector2(100, 300)));
        Assert.Equal(100, back.X, 3);
        Assert.Equal(300, back.Y, 3);
    }

    [Fact]
    public void The_store_gives_defaults_for_absent_keys_and_keys_of_another_type()
    {
        IKeyValueStore store = new MemoryStore();
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal("d", store.GetString("missing", "d"));
        store.SetString("Coin", "12");
        // The stored string is not parsed as a number, so the caller's default comes back until an
        // integer is stored under the key.
        Assert.Equal(3, store.GetInt("Coin", 3));
        Assert.Equal(1.5f, store.GetFloat("Coin", 1.5f));
        store.SetInt("Coin", 12);
        Assert.Equal(12, store.GetInt("Coin"));
        Assert.True(store.HasKey("Coin"));
        store.DeleteKey("Coin");
        Assert.False(store.HasKey("Coin"));
        store.SetFloat("IQ", 90.5f);
        store.DeleteAll();
        Assert.Equal(85f, store.GetFloat("IQ", 85f));
    }

    [Fact]
    public void Random_ranges_include_both_real_ends_and_exclude_the_integer_max()
    {
        var rng = new Rng(3);
        bool sawMax = false;
        for (int i = 0; i < 20000; i++)
        {
            int k = rng.Range(0, 3);
            Assert.InRange(k, 0, 2);
            float f = rng.Range(0.3f, 0.6f);
            Assert.InRange(f, 0.3f, 0.6f);
            if (rng.Range(0, 2) == 1) sawMax = true;
        }
        Assert.True(sawMax);
        // An empty integer range returns its lower bound, although the maximum is otherwise
        // excluded.
        Assert.Equal(5, rng.Range(5, 5));
    }
}
