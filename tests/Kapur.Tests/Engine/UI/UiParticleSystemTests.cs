/*
 * Each test builds its element through NewParticles, advances frames with the inherited Step
 * helpers, then reads either the particle count or the items in a UI render list. Fixed seeds,
 * long lifetimes and equal minimum and maximum settings keep the expected numbers exact where a
 * test needs them. The allocation test goes through ListRenderer, so that each frame's render
 * fills the same list.
 */
using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

/// <summary>The UI particle element: drawn in the canvas order with its material, played and stopped, in real or game time, allocation-free.</summary>
public sealed class UiParticleSystemTests : UiTest
{
    private sealed class ListRenderer : IFrameRenderer
    {
        /// <summary>
        /// One list for the whole run, so that after the warm-up its storage no longer has to grow.
        /// </summary>
        public readonly UiRenderList list = new();

        public void Render(World world) => world.UI.BuildRenderList(list);

        public void ServeCapture(World world, CaptureRequest request) => request.OnPixels?.Invoke(null);
    }

    /// <summary>
    /// Configures the system while its object is inactive, because activation is what starts it
    /// playing; set up on an active object, it could send its burst with the default settings.
    /// Particles live 10 seconds unless setUp overrides that, so none expire during the shorter
    /// tests.
    /// </summary>
    private UiParticleSystem NewParticles(Component parent, Vector2 position, Action<UiParticleSystem>? setUp = null)
    {
        var rt = NewElement("sparkle", parent, position, new Vector2(10f, 10f));
        rt.GameObject.SetActive(false);
        UiParticleSystem particles = rt.GameObject.AddComponent<UiParticleSystem>();
        particles.seed = 7;
        particles.lifetimeMin = particles.lifetimeMax = 10f;
        setUp?.Invoke(particles);
        rt.GameObject.SetActive(true);
        return particles;
    }

    [Fact]
    public void Particles_draw_between_the_siblings_around_them_and_between_canvases_by_sort_order()
    {
        Image below = NewImage("below", NewCanvas(sortOrder: 0), Vector2.Zero, new Vector2(50f, 50f));
        Canvas middle = NewCanvas(sortOrder: 5);
        Image back = NewImage("back", middle, Vector2.Zero, new Vector2(50f, 50f));
        // Six particles give six separate items, all of which must fall between back and front, in
        // the order the siblings were created.
        UiParticleSystem particles = NewParticles(middle, Vector2.Zero, p => p.count = 6);
        Image front = NewImage("front", middle, Vector2.Zero, new Vector2(50f, 50f));
        Image top = NewImage("top", NewCanvas(sortOrder: 10), Vector2.Zero, new Vector2(50f, 50f));
        Step();

        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        var drawn = new List<string>();
        foreach (UiDrawItem item in list.Items) drawn.Add(item.Graphic.GameObject.Name + "@" + item.SortOrder);
        Assert.Equal(new[] { "below@0", "back@5" }.Concat(Enumerable.Repeat("sparkle@5", 6)).Concat(new[] { "front@5", "top@10" }), drawn);
        // They never catch the pointer: a press on them goes to what is drawn over or under them.
        Assert.Same(top, World.UI.Raycast(ScreenAt(0f, 0f)));
        // With top and front out of the way the particles are the uppermost thing drawn at this
        // point, yet the hit must pass through them to back.
        top.RaycastTarget = false;
        front.RaycastTarget = false;
        Assert.Same(back, World.UI.Raycast(ScreenAt(0f, 0f)));
        Assert.NotNull(below);
    }

    [Fact]
    public void The_material_gives_the_sprite_and_tints_the_particles_colour_under_the_canvas_groups_alpha()
    {
        Canvas canvas = NewCanvas();
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiParticleSystem particles = NewParticles(canvas, Vector2.Zero, p =>
        {
            p.count = 3;
            // Equal start and end colours keep the tint independent of the particle's age.
            p.startColor = p.endColor = new Color(1f, 0.5f, 0.25f, 1f);
        });
        Step();
        // Without a material the particles use the built-in dot.
        Assert.Same(World.UI.ParticleDot.Texture, DrawnItem(particles).Texture);

        var sheet = new Texture(64, 32, "stars");
        var star = new Sprite(sheet, new Rect(32f, 0f, 32f, 32f));
        particles.Material = new UiParticleMaterial(new Color(0.5f, 1f, 1f, 1f), star, "legend");
        UiDrawItem item = DrawnItem(particles);
        Assert.Same(sheet, item.Texture);
        Assert.Equal(new Rect(32f, 0f, 32f, 32f), item.SourceRect);
        // Particle colour times material colour per channel: 1 × 0.5, 0.5 × 1, 0.25 × 1; the alpha
        // is 1 × 1 × the group's 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.5f), item.Color);

        // A new material shows at once on the live particles.
        particles.Material = new UiParticleMaterial(Color.white, null, "plain");
        Assert.Same(World.UI.ParticleDot.Texture, DrawnItem(particles).Texture);
    }

    [Fact]
    public void A_particle_travels_in_the_elements_space_and_is_drawn_centred_on_where_it_is()
    {
        Canvas canvas = NewCanvas();
        UiParticleSystem particles = NewParticles(canvas, new Vector2(100f, 50f), p =>
        {
            p.count = 1;
            // A single direction, no spread and one speed make the path exact: 120 × 0.5 s = 60
            // units.
            p.direction = Vector2.UnitX;
            p.spreadAngle = 0f;
            p.speedMin = p.speedMax = 120f;
            p.startSize = p.endSize = 20f;
        });
        StepSeconds(0.5f);

        // 60 units to the right of the pivot at canvas (100, 50): centred on screen (800, 310), 20 wide.
        UiDrawItem item = DrawnItem(particles);
        // Position is the item's top left corner, so half the size of 20 comes off the centre: 800
        // − 10 and 310 − 10.
        Assert.Equal(790f, item.Position.X, 1);
        Assert.Equal(300f, item.Position.Y, 1);
        Assert.Equal(new Vector2(20f, 20f), item.Size);

        // Moving the element takes its particles along.
        particles.RectTransform.AnchoredPosition = new Vector2(0f, 50f);
        // The element moved 100 to the left, and 790 becomes 690 with no Step in between, so the
        // particle's own travel is unchanged.
        Assert.Equal(690f, DrawnItem(particles).Position.X, 1);
    }

    [Fact]
    public void Play_sends_a_burst_or_starts_a_loop_stop_ends_sending_and_the_pool_caps_the_count()
    {
        Canvas canvas = NewCanvas();
        UiParticleSystem burst = NewParticles(canvas, Vector2.Zero, p =>
        {
            p.count = 12;
            p.maxParticles = 5;
        });
        // The burst of 12 is cut to the pool's 5, and is already there on activation, before any
        // frame has run.
        Assert.Equal(5, burst.ParticleCount);

        UiParticleSystem stream = NewParticles(canvas, Vector2.Zero, p =>
        {
            p.loop = true;
            // Without this the loop would start on activation, and the check for 0 particles after
            // half a second would fail.
            p.playOnAwake = false;
            p.count = 10;
            p.duration = 1f;
        });
        StepSeconds(0.5f);
        Assert.Equal(0, stream.ParticleCount);
        stream.Play();
        StepSeconds(1f);
        // The loop spreads 10 particles over its 1 second duration; the range allows for the last
        // one falling just past the final frame.
        Assert.InRange(stream.ParticleCount, 9, 10);
        stream.Stop();
        int held = stream.ParticleCount;
        // None of the particles reach their 10 second lifetime here, so an unchanged count means
        // that sending has ended, while those already out live on.
        StepSeconds(1f);
        Assert.Equal(held, stream.ParticleCount);
        Assert.True(stream.IsAlive);
        // Clearing removes the live particles too, which leaves nothing to draw: IndexOf gives -1.
        stream.Stop(clear: true);
        Assert.False(stream.IsAlive);
        Assert.Equal(-1, BuildList().IndexOf(stream));
    }

    /// <summary>
    /// The wait of 1 second is twice the lifetime of 0.5. In real time all 4 particles expire; in
    /// game time the pause holds them at age zero.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Under_a_pause_particles_age_only_in_real_time(bool unscaled, bool ages)
    {
        UiParticleSystem particles = NewParticles(NewCanvas(), Vector2.Zero, p =>
        {
            p.count = 4;
            p.lifetimeMin = p.lifetimeMax = 0.5f;
            p.unscaledTime = unscaled;
        });
        World.TimeScale.Pause("menu");
        StepSeconds(1f);
        Assert.Equal(ages ? 0 : 4, particles.ParticleCount);
    }

    [Fact]
    public void Warm_frames_of_looping_particles_drawn_every_frame_allocate_nothing()
    {
        var renderer = new ListRenderer();
        Host.Renderer = renderer;
        Canvas canvas = NewCanvas();
        for (int i = 0; i < 4; i++)
        {
            NewParticles(canvas, new Vector2(i * 100f, 0f), p =>
            {
                p.loop = true;
                p.count = 40;
                p.lifetimeMin = 0.3f;
                p.lifetimeMax = 0.9f;
                p.gravity = new Vector2(0f, -200f);
                p.Material = new UiParticleMaterial(Color.yellow);
            });
        }
        // Longer than the longest lifetime is needed here, so that particles have already been
        // expiring and replaced before the measurement starts.
        Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass in which no allocation happened only because little was drawn.
        Assert.True(renderer.list.Count > 40);
    }

    /// <summary>
    /// Builds into a fresh list, so nothing from an earlier build can affect the result.
    /// </summary>
    private UiRenderList BuildList()
    {
        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        return list;
    }
}
