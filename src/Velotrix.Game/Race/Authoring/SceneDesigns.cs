/*
 * Builds fourteen backdrop sketches out of coloured primitives, each a fresh SceneSketch that its
 * place method fills and returns. All hands them out one at a time; the place methods call the
 * shared helpers (Hills, Tree, Pine, Clouds, Sun), which only add shapes to the sketch they are
 * given, so the class itself holds no state. Positions are centres and sizes are full extents, so
 * a piece of height h stands on the ground when its centre is h / 2 above GroundY. A larger z is
 * farther from the camera. Many pieces use plain heights instead of offsets from GroundY, so a
 * change to that constant would move only some of the scenery.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The designs of every scene's backdrop, one method a place. The race camera sees x from about -100 to 90 and
/// y up to about 45 at these depths; each place fills that band with its own silhouettes, far ones larger.
/// <c>--build-scenes</c> writes them into the content folder (backdrop, missions preview, gallery card, and the
/// painted picture of a picture scene).
/// </summary>
public static class SceneDesigns
{
    /// <summary>Resource name and design of every scene; picture scenes are painted from their design.</summary>
    public static IEnumerable<SceneSketch> All()
    {
        // The iterator is lazy: a place is built only when the caller reaches it, and enumerating
        // again builds new sketches. The place methods are private and called only here, so a new
        // place stays out until it gets its own yield.
        yield return Meadow();
        yield return Harbour();
        yield return Playground();
        yield return GemCavern();
        yield return Desert();
        yield return Snowfield();
        yield return Jungle();
        yield return Volcano();
        yield return NightCity();
        yield return Beach();
        yield return MoonBase();
        yield return Canyon();
        yield return Sunset();
        yield return SkyArena();
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    // ---- Pieces several places share ----

    private static void Hills(SceneSketch s, string colour, int count, float z, float height, string kind = "Hill")
    {
        for (int i = 0; i < count; i++)
        {
            // The band from -130 to 130 is cut into equal slots and each hill lands in the middle
            // part of its own, so hills vary without bunching up. With count 5 a slot is 52 wide
            // and the first hill falls between -119.6 and -88.4. A count of 0 adds nothing.
            float x = -130f + 260f * (i + s.Between(0.2f, 0.8f)) / count;
            float w = s.Between(60f, 95f);
            float h = height * s.Between(0.7f, 1.2f);
            // The ball's centre lies at ground level, so its lower half is buried; doubling h
            // makes the top stand h above GroundY. A height of 40 gives hills 28 to 48 high.
            s.Ball(kind, V(x, SceneSketch.GroundY, z + s.Between(-6f, 6f)), V(w, h * 2f, 30f), colour);
        }
    }

    /// <summary>
    /// Sizes and offsets all grow with scale, so the tree stays whole at any size. At scale 1 the
    /// trunk reaches from 0 to 4 above GroundY and the crown from 2.75 to 8.25, which hides the
    /// trunk's top.
    /// </summary>
    private static void Tree(SceneSketch s, float x, float z, float scale, string leaf, string trunk = "8A5A3B")
    {
        s.Post("Trunk", V(x, SceneSketch.GroundY + 2f * scale, z), V(0.8f * scale, 4f * scale, 0.8f * scale), trunk);
        s.Ball("Crown", V(x, SceneSketch.GroundY + 5.5f * scale, z), V(5f * scale, 5.5f * scale, 5f * scale), leaf);
    }

    /// <summary>
    /// The two cones overlap: at scale 1 the lower spans 1.5 to 7.5 above GroundY and the upper
    /// 5.25 to 9.75. The snow colour goes on the upper cone alone; when it is null that cone takes
    /// the leaf colour too.
    /// </summary>
    private static void Pine(SceneSketch s, float x, float z, float scale, string leaf, string? snow = null)
    {
        s.Post("Trunk", V(x, SceneSketch.GroundY + 1f * scale, z), V(0.7f * scale, 2f * scale, 0.7f * scale), "6B4A33");
        s.Cone("Pine", V(x, SceneSketch.GroundY + 4.5f * scale, z), V(5f * scale, 6f * scale, 5f * scale), leaf);
        s.Cone("Pine", V(x, SceneSketch.GroundY + 7.5f * scale, z), V(3.6f * scale, 4.5f * scale, 3.6f * scale), snow ?? leaf);
    }

    /// <summary>
    /// Each cloud is two overlapping balls placed from one random point, the second 7 to the right,
    /// 2 higher and 1 nearer. Clouds get a slot each across -120 to 120, and their height varies
    /// from y - 5 to y + 8, so y is not an upper limit.
    /// </summary>
    private static void Clouds(SceneSketch s, int count, float y, float z, string colour = "FFFFFF")
    {
        for (int i = 0; i < count; i++)
        {
            float x = -120f + 240f * (i + s.Between(0.1f, 0.9f)) / count;
            float yy = y + s.Between(-5f, 8f);
            s.Ball("Cloud", V(x, yy, z), V(18f, 7f, 6f), colour);
            s.Ball("Cloud", V(x + 7f, yy + 2f, z - 1f), V(12f, 8f, 6f), colour);
        }
    }

    /// <summary>
    /// The depth is fixed at 260, behind the hills, clouds and buildings of the places that use it,
    /// so nearer pieces can cover the disc. Like the moon, stars and Earth below, it passes mute:
    /// false.
    /// </summary>
    private static void Sun(SceneSketch s, float x, float y, float size, string colour) =>
        s.Shape("Sun", PrimitiveShape.Sphere, V(x, y, 260f), V(size, size, size), colour, glow: 1f, mute: false);

    // ---- The places ----

    private static SceneSketch Meadow()
    {
        var s = new SceneSketch("BG_Meadow", "Green Meadow: rolling hills, round trees, a windmill and a fence under soft clouds", "CFEFF7");
        s.Ground("8FD16A");
        // The far row must be the taller one to show over the near row: its hills rise 28 to 48
        // above GroundY, those at z 90 only 12.6 to 21.6.
        Hills(s, "5FB85A", 5, 170f, 40f);
        Hills(s, "7CCB5E", 6, 90f, 18f);
        for (int i = 0; i < 9; i++) Tree(s, -95f + i * 22f + s.Between(-4f, 4f), s.Between(35f, 60f), s.Between(0.9f, 1.4f), "3F9E4D");
        // A windmill on the rise at the right.
        s.Post("Mill", V(45f, 8f, 70f), V(6f, 20f, 6f), "F4F1EA");
        s.Cone("MillRoof", V(45f, 20f, 70f), V(8f, 5f, 8f), "C95A3A");
        // The two blades share a centre and a 20 degree tilt but have width and height swapped, so
        // they stay at right angles. At z 66.5 they turn clear of the tower, whose front is at z
        // 67.
        s.Box("Blade", V(45f, 19f, 66.5f), V(1.4f, 22f, 0.5f), "E6E1D6", 20f);
        s.Box("Blade", V(45f, 19f, 66.5f), V(22f, 1.4f, 0.5f), "E6E1D6", 20f);
        for (int i = 0; i < 14; i++) s.Box("Fence", V(-80f + i * 12f, SceneSketch.GroundY + 1f, 18f), V(0.6f, 2.2f, 0.6f), "C9A27A");
        // The posts run from x -80 to 76 (14 posts, 12 apart) and the rail from -82 to 78, so it
        // passes 2 beyond each end. A change to the number or spacing of posts needs a new rail
        // centre and length.
        s.Box("Rail", V(-2f, SceneSketch.GroundY + 1.6f, 18f), V(160f, 0.4f, 0.4f), "C9A27A");
        Clouds(s, 5, 38f, 150f);
        return s;
    }

    private static SceneSketch Harbour()
    {
        var s = new SceneSketch("BG_Harbour", "Harbour Docks: the sea, piers on posts, boats with masts, cargo cranes, a lighthouse and sheds", "D3EEF8");
        s.Ground("C9C2B2");
        // The water's top comes out 0.3 above GroundY (-0.3 plus half of 1.2). It starts at z 30,
        // the same depth as the near ends of the piers.
        s.Box("Sea", V(0f, SceneSketch.GroundY - 0.3f, 150f), V(700f, 1.2f, 240f), "3C9BD6");
        for (int i = 0; i < 4; i++)
        {
            float x = -70f + i * 45f;
            s.Box("Pier", V(x, 0.4f, 50f), V(14f, 1f, 40f), "9C7A55");
            // The posts reach from y -2.3 to 0.7, into the deck but not through its top at 0.9.
            for (int p = 0; p < 3; p++) s.Post("PierPost", V(x - 6f + p * 6f, -0.8f, 32f), V(0.8f, 3f, 0.8f), "6E5439");
        }
        for (int i = 0; i < 3; i++)
        {
            // Hull, mast and sail all use this one random x, so a boat shifts as a whole.
            float x = -55f + i * 50f + s.Between(-5f, 5f);
            s.Box("Hull", V(x, 0.8f, 85f), V(18f, 4f, 6f), i == 1 ? "F2545B" : "F4F1EA");
            s.Post("Mast", V(x, 9f, 85f), V(0.7f, 14f, 0.7f), "6E5439");
            s.Shape("Sail", PrimitiveShape.Wedge, V(x + 3f, 10f, 85f), V(6f, 10f, 0.4f), "FFFFFF");
        }
        for (int i = 0; i < 2; i++)
        {
            float x = -90f + i * 150f;
            s.Box("Crane", V(x, 15f, 65f), V(2.4f, 32f, 2.4f), "F2B705");
            // The arm runs from x - 2 to x + 20, so it crosses the tower just under its top at y
            // 31 and hangs over the container at x + 10.
            s.Box("CraneArm", V(x + 9f, 30f, 65f), V(22f, 1.8f, 1.8f), "F2B705");
            s.Box("Container", V(x + 10f, 1.5f, 62f), V(10f, 4f, 4f), i == 0 ? "4CC9A6" : "7B61FF");
        }
        s.Post("Lighthouse", V(75f, 12f, 120f), V(7f, 26f, 7f), "FFFFFF");
        // The band is 0.3 wider than the tower, so its surface stands outside the tower's instead
        // of coinciding with it.
        s.Post("LighthouseBand", V(75f, 16f, 120f), V(7.3f, 4f, 7.3f), "F2545B");
        s.Cone("LighthouseTop", V(75f, 27f, 120f), V(8f, 5f, 8f), "F2545B", glow: 0.3f);
        for (int i = 0; i < 4; i++) s.Box("Shed", V(-100f + i * 20f, 3f, 110f), V(16f, 9f, 12f), i % 2 == 0 ? "7A8CA8" : "D9D2C3");
        Clouds(s, 4, 40f, 170f);
        return s;
    }

    private static SceneSketch Playground()
    {
        var s = new SceneSketch("BG_Playground", "Playground: a slide, a swing frame, a climbing dome, a carousel, big balls and a sandpit among trees", "D6F0FA");
        s.Ground("9ED97A");
        Hills(s, "78C267", 5, 160f, 28f);
        s.Box("Sandpit", V(-40f, SceneSketch.GroundY + 0.2f, 30f), V(22f, 0.8f, 10f), "F2DCA0");
        // The slide: a ladder post, a platform and the chute.
        s.Box("SlideTower", V(-5f, 4f, 40f), V(3f, 10f, 3f), "7B61FF");
        s.Box("SlidePlatform", V(-5f, 9f, 40f), V(5f, 0.8f, 5f), "F2B705");
        // A negative tilt lowers the right end. Half the length is 7, so the chute falls from
        // about (-1.9, 8.7), beside the platform, to about (9.9, 1.3).
        s.Box("Chute", V(4f, 5f, 40f), V(14f, 0.8f, 4f), "F2545B", -32f);
        // The swing frame and its seats.
        s.Post("SwingLeg", V(25f, 5f, 45f), V(0.8f, 13f, 0.8f), "4CC9A6", 12f);
        s.Post("SwingLeg", V(45f, 5f, 45f), V(0.8f, 13f, 0.8f), "4CC9A6", -12f);
        // A post is long along its height, so the 90 degree turn lays it flat: the 20 becomes a
        // span from x 25 to 45. The ropes run from y 11 at this bar down to the seats at y 3.
        s.Post("SwingBar", V(35f, 11f, 45f), V(0.8f, 20f, 0.8f), "4CC9A6", 90f);
        for (int i = 0; i < 2; i++)
        {
            s.Box("SwingRope", V(30f + i * 10f, 7f, 45f), V(0.2f, 8f, 0.2f), "6E5439");
            s.Box("SwingSeat", V(30f + i * 10f, 3f, 45f), V(3f, 0.4f, 1.5f), "F2B705");
        }
        // Centred at ground level, the sphere shows its upper half only, a dome 8 high. The igloo,
        // the gem heaps and the moon domes are made the same way.
        s.Shape("Dome", PrimitiveShape.Sphere, V(-65f, SceneSketch.GroundY, 55f), V(18f, 16f, 18f), "F2545B");
        s.Post("Carousel", V(70f, 0f, 60f), V(16f, 1.5f, 16f), "F2B705");
        s.Post("CarouselPole", V(70f, 5f, 60f), V(1f, 10f, 1f), "FFFFFF");
        s.Cone("CarouselRoof", V(70f, 11f, 60f), V(18f, 5f, 18f), "7B61FF");
        string[] balls = { "F2545B", "F2B705", "4CC9A6", "7B61FF", "34D2FF" };
        // The colour is indexed without a remainder, so the loop must not run past the five
        // entries of the array.
        for (int i = 0; i < 5; i++) s.Ball("Ball", V(-30f + i * 9f, 0.2f, 26f + s.Between(0f, 6f)), V(3f, 3f, 3f), balls[i]);
        for (int i = 0; i < 7; i++) Tree(s, -100f + i * 32f, s.Between(75f, 95f), s.Between(1.2f, 1.7f), "4FA857");
        Clouds(s, 4, 40f, 160f);
        return s;
    }

    private static SceneSketch GemCavern()
    {
        var s = new SceneSketch("BG_GemCavern", "Gem Cavern: a dark cave with stalactites, stalagmites, glowing crystals, gem heaps and boulders", "2B2440");
        s.SkyWall("1F1A33");
        s.Ground("3A3152");
        s.Box("CaveRoof", V(0f, 52f, 150f), V(700f, 20f, 260f), "2A2340");
        for (int i = 0; i < 16; i++)
            s.Cone("Stalactite", V(-110f + i * 14f + s.Between(-3f, 3f), 40f - s.Between(0f, 4f), s.Between(60f, 140f)), V(5f, s.Between(8f, 16f), 5f), "4A3F66", 180f);
        // The centre is fixed at 4 above GroundY while the height varies from 8 to 14, so the base
        // lies at ground level or up to 3 below it. A height under 8 would leave the cone
        // floating.
        for (int i = 0; i < 10; i++)
            s.Cone("Stalagmite", V(-100f + i * 21f, SceneSketch.GroundY + 4f, s.Between(70f, 130f)), V(6f, s.Between(8f, 14f), 6f), "4A3F66");
        string[] crystal = { "7B61FF", "34D2FF", "F25BD0" };
        for (int i = 0; i < 12; i++)
        {
            float x = -90f + i * 16f + s.Between(-4f, 4f);
            // The height is drawn once and used for both centre and size, which keeps each
            // crystal's foot at the ground before its tilt.
            float h = s.Between(5f, 11f);
            s.Cone("Crystal", V(x, SceneSketch.GroundY + h * 0.5f, s.Between(30f, 55f)), V(2.6f, h, 2.6f), crystal[i % 3], s.Between(-20f, 20f), 0.6f);
        }
        for (int i = 0; i < 5; i++) s.Shape("GemHeap", PrimitiveShape.Sphere, V(-70f + i * 35f, SceneSketch.GroundY, 26f), V(7f, 3f, 4f), "34D2FF", glow: 0.3f);
        for (int i = 0; i < 6; i++) s.Ball("Boulder", V(-95f + i * 38f, 1f, s.Between(85f, 110f)), V(14f, 10f, 10f), "54497A");
        return s;
    }

    private static SceneSketch Desert()
    {
        var s = new SceneSketch("BG_Desert", "Sunny Desert: sand dunes, pyramids, tall cacti, a flat mesa and the blazing sun", "F7E7C6");
        s.Ground("EFCF8A");
        Hills(s, "E8BF6E", 6, 120f, 14f, "Dune");
        Hills(s, "F0D294", 6, 60f, 7f, "Dune");
        s.Shape("Pyramid", PrimitiveShape.Cone, V(-50f, 12f, 150f), V(46f, 30f, 46f), "D9A653");
        s.Shape("Pyramid", PrimitiveShape.Cone, V(-12f, 8f, 175f), V(32f, 20f, 32f), "D0994A");
        s.Box("Mesa", V(70f, 8f, 160f), V(60f, 20f, 20f), "C7804A");
        // The cap is 3 wider than the mesa on each side and sinks 0.5 into its top, so it
        // overhangs without a gap.
        s.Box("MesaTop", V(70f, 18.5f, 160f), V(66f, 2f, 22f), "B86E3E");
        for (int i = 0; i < 8; i++)
        {
            float x = -90f + i * 25f + s.Between(-5f, 5f);
            float z = s.Between(28f, 50f);
            s.Shape("Cactus", PrimitiveShape.Capsule, V(x, 3f, z), V(2f, 9f, 2f), "4C9A54");
            s.Shape("CactusArm", PrimitiveShape.Capsule, V(x + 1.8f, 4f, z), V(1.2f, 4f, 1.2f), "4C9A54");
        }
        Sun(s, 30f, 52f, 18f, "FFD55A");
        return s;
    }

    private static SceneSketch Snowfield()
    {
        var s = new SceneSketch("BG_Snowfield", "Snowfield: white-capped mountains, snowy pines, a snowman, an igloo and drifts", "E6F4FB");
        s.Ground("F4F8FB");
        for (int i = 0; i < 6; i++)
        {
            float x = -120f + i * 48f + s.Between(-6f, 6f);
            float h = s.Between(35f, 55f);
            s.Cone("Mountain", V(x, SceneSketch.GroundY + h * 0.5f, 190f), V(60f, h, 40f), "8797B0");
            // The cap covers 0.64 h to h, so its tip meets the mountain's: for h = 50 it runs from
            // 32 to 50. The mountain is 21.6 wide where the cap begins, so the cap's 24 encloses
            // the rock. The share of h, the width and the mountain's own width must be changed
            // together.
            s.Cone("SnowCap", V(x, SceneSketch.GroundY + h * 0.82f, 188f), V(24f, h * 0.36f, 18f), "FFFFFF");
        }
        Hills(s, "E3EEF6", 6, 80f, 10f, "Drift");
        for (int i = 0; i < 11; i++) Pine(s, -100f + i * 19f + s.Between(-3f, 3f), s.Between(35f, 65f), s.Between(1f, 1.5f), "2F6B4F", "F4F8FB");
        s.Ball("Snowman", V(-20f, 0.6f, 24f), V(4.4f, 4.4f, 4.4f), "FFFFFF");
        s.Ball("Snowman", V(-20f, 3.6f, 24f), V(3f, 3f, 3f), "FFFFFF");
        // The 90 degree turn points the nose sideways, towards smaller x. Its centre at z 22.4
        // lies just before the head's front at 22.5.
        s.Cone("SnowmanNose", V(-20f, 3.8f, 22.4f), V(0.5f, 1.2f, 0.5f), "FF7A1A", 90f);
        s.Shape("Igloo", PrimitiveShape.Sphere, V(35f, SceneSketch.GroundY, 40f), V(14f, 12f, 14f), "EAF3F9");
        return s;
    }

    private static SceneSketch Jungle()
    {
        var s = new SceneSketch("BG_Jungle", "Jungle Camp: huge leafy trees, ferns, a waterfall down a cliff, stone ruins and a camp tent", "CFE9D2");
        s.Ground("4E8F45");
        s.Box("Cliff", V(60f, 20f, 140f), V(70f, 44f, 20f), "6D7A5E");
        // The cliff's front is at z 130 and the sheet of water ends at 129.5, so it hangs just
        // before the rock and is not buried in it.
        s.Box("Waterfall", V(55f, 18f, 129f), V(9f, 40f, 1f), "8FD3F2", glow: 0.2f);
        s.Box("Pool", V(55f, SceneSketch.GroundY + 0.3f, 118f), V(26f, 0.6f, 12f), "5BB8E0");
        for (int i = 0; i < 9; i++)
        {
            float x = -105f + i * 20f + s.Between(-4f, 4f);
            float z = s.Between(50f, 90f);
            // One factor scales both trunk and canopy so that they always overlap. With k = 2 the
            // trunk reaches from y -1 to 17 and the canopy from 11 to 25.
            float k = s.Between(1.6f, 2.3f);
            s.Shape("Trunk", PrimitiveShape.Capsule, V(x, 8f * k * 0.5f, z), V(1.6f * k, 9f * k, 1.6f * k), "6B4A33");
            s.Ball("Canopy", V(x, 9f * k, z), V(11f * k, 7f * k, 9f * k), "2F7D3A");
        }
        for (int i = 0; i < 12; i++) s.Cone("Fern", V(-95f + i * 16f, SceneSketch.GroundY + 1.5f, s.Between(20f, 32f)), V(5f, 3f, 3f), "3E9B48");
        s.Box("Ruin", V(-40f, 3f, 110f), V(14f, 10f, 8f), "A39C84");
        s.Box("RuinTop", V(-40f, 9f, 110f), V(10f, 3f, 6f), "A39C84");
        s.Box("Pillar", V(-60f, 5f, 105f), V(3f, 13f, 3f), "A39C84");
        s.Cone("Tent", V(-5f, 2f, 35f), V(10f, 6f, 8f), "E0A420");
        return s;
    }

    private static SceneSketch Volcano()
    {
        var s = new SceneSketch("BG_Volcano", "Volcano Rim: a smoking volcano with a glowing crater, lava rivers, black rocks and dead trees", "E2C9BE");
        s.Ground("5B4A46");
        s.Cone("Volcano", V(10f, 22f, 180f), V(150f, 50f, 80f), "4A3B3A");
        // The crater hides the cone's point: at y 45 the cone is only 6 wide and the crater 30.
        s.Shape("Crater", PrimitiveShape.Sphere, V(10f, 45f, 180f), V(30f, 6f, 20f), "FF7A1A", glow: 0.9f);
        // Each puff is 6 farther right, 6 higher, 4 wider and 2 taller than the last, so the plume
        // drifts and spreads; the fifth is centred at (34, 76) and is 32 wide.
        for (int i = 0; i < 5; i++) s.Ball("Smoke", V(10f + i * 6f, 52f + i * 6f, 185f), V(16f + i * 4f, 10f + i * 2f, 10f), "8A8080");
        // Lava runs down the front of the cone from the crater.
        s.Box("LavaFlow", V(-8f, 34f, 166f), V(3f, 26f, 1f), "FF5A1A", -52f, 0.8f);
        // The two flows tilt opposite ways so that both upper ends lean towards the crater at x
        // 10. This one runs from about (12, 40) down to about (40, 20).
        s.Box("LavaFlow", V(26f, 30f, 166f), V(3f, 34f, 1f), "FF5A1A", 54f, 0.8f);
        // The 0 is the tilt, given only so that the glow can follow it by position.
        s.Box("LavaRiver", V(-20f, SceneSketch.GroundY + 0.2f, 60f), V(160f, 0.6f, 5f), "FF6A1A", 0f, 0.8f);
        Hills(s, "3E3332", 6, 100f, 12f, "Rock");
        for (int i = 0; i < 7; i++)
        {
            float x = -90f + i * 28f;
            s.Post("DeadTree", V(x, 3f, 35f), V(0.8f, 9f, 0.8f), "2E2624", s.Between(-8f, 8f));
            // Tilted by -40, the branch starts near (x + 0.2, 3.5), close to the trunk's centre at
            // y 3, where the trunk's random lean hardly shifts it. It would come loose if attached
            // much higher.
            s.Post("DeadBranch", V(x + 1.5f, 5f, 35f), V(0.4f, 4f, 0.4f), "2E2624", -40f);
        }
        return s;
    }

    private static SceneSketch NightCity()
    {
        var s = new SceneSketch("BG_NightCity", "Night City: towers of lit windows under the moon, antennas with red lights, street lamps", "2D3557");
        s.SkyWall("1B2140");
        s.Ground("2E3350");
        s.Shape("Moon", PrimitiveShape.Sphere, V(-45f, 55f, 260f), V(16f, 16f, 16f), "F4F1EA", glow: 1f, mute: false);
        for (int row = 0; row < 2; row++)
        {
            float z = row == 0 ? 150f : 80f;
            for (int i = 0; i < 11; i++)
            {
                float x = -115f + i * 22f + s.Between(-3f, 3f);
                // The far row may reach 62 but the near one only 36, so tall far towers show above
                // the near ones.
                float h = s.Between(18f, row == 0 ? 62f : 36f);
                float w = s.Between(12f, 18f);
                s.Box("Tower", V(x, SceneSketch.GroundY + h * 0.5f, z), V(w, h, 12f), row == 0 ? "3A4470" : "46507E");
                // Three bands sit at a quarter, half and three quarters of the tower's height. The
                // tower's front is at z - 6 and a band's back at z - 6.05, so the bands stay
                // visible just before the wall.
                for (int k = 0; k < 3; k++)
                    s.Box("Windows", V(x, SceneSketch.GroundY + h * (0.25f + 0.25f * k), z - 6.2f), V(w * 0.7f, 1.4f, 0.3f), "FFD36B", 0f, 0.9f);
                // This picks towers 1, 5 and 9 of each row. The antenna stands on the roof, from h
                // to h + 8, and its light is centred on the tip.
                if (i % 4 == 1)
                {
                    s.Post("Antenna", V(x, SceneSketch.GroundY + h + 4f, z), V(0.5f, 8f, 0.5f), "9AA3C0");
                    s.Ball("AntennaLight", V(x, SceneSketch.GroundY + h + 8f, z), V(1.2f, 1.2f, 1.2f), "FF3B30", 1f);
                }
            }
        }
        for (int i = 0; i < 8; i++)
        {
            float x = -85f + i * 24f;
            s.Post("Lamp", V(x, 2.5f, 22f), V(0.4f, 7f, 0.4f), "9AA3C0");
            s.Ball("LampLight", V(x, 6.2f, 22f), V(1.4f, 1.4f, 1.4f), "FFE8A3", 1f);
        }
        return s;
    }

    private static SceneSketch Beach()
    {
        var s = new SceneSketch("BG_Beach", "Palm Beach: the blue sea, leaning palms, striped umbrellas, a sailboat and an island", "D4F1F8");
        s.Ground("F3DFA6");
        // The water begins at z 60, behind the palms (z 55 at most) and umbrellas, which therefore
        // stand on sand.
        s.Box("Sea", V(0f, SceneSketch.GroundY - 0.2f, 170f), V(700f, 1f, 220f), "2FA7D9");
        s.Ball("Island", V(70f, SceneSketch.GroundY, 200f), V(50f, 10f, 20f), "5FB85A");
        for (int i = 0; i < 7; i++)
        {
            float x = -95f + i * 30f + s.Between(-5f, 5f);
            float z = s.Between(35f, 55f);
            float lean = s.Between(-15f, 15f);
            s.Shape("Palm", PrimitiveShape.Capsule, V(x, 6f, z), V(1.4f, 14f, 1.4f), "A77B52", new Vector3(0f, 0f, lean));
            // The trunk turns about its centre, so its top moves sideways by the sine of the lean
            // times 7, half its length; a positive lean moves it left. At 15 degrees that is 1.8.
            // The drop in height is at most about 0.24, so the fronds keep y 13, the upright
            // trunk's top.
            float top = x - MathF.Sin(lean * MathF.PI / 180f) * 7f;
            for (int f = 0; f < 4; f++)
                s.Box("Frond", V(top, 13f, z), V(9f, 0.6f, 2f), "3C9A4A", f * 45f - 67f);
        }
        string[] stripes = { "F2545B", "F2B705", "4CC9A6" };
        for (int i = 0; i < 3; i++)
        {
            float x = -30f + i * 28f;
            s.Post("UmbrellaPole", V(x, 1.5f, 26f), V(0.3f, 6f, 0.3f), "FFFFFF");
            s.Cone("Umbrella", V(x, 4.8f, 26f), V(7f, 2f, 7f), stripes[i]);
        }
        s.Box("BoatHull", V(-50f, 0.2f, 120f), V(12f, 2.5f, 4f), "FFFFFF");
        s.Shape("BoatSail", PrimitiveShape.Wedge, V(-48f, 7f, 120f), V(6f, 10f, 0.4f), "F2545B");
        Sun(s, -20f, 45f, 14f, "FFE27A");
        Clouds(s, 3, 42f, 190f);
        return s;
    }

    private static SceneSketch MoonBase()
    {
        var s = new SceneSketch("BG_MoonBase", "Moon Base: grey craters, glass domes, a radio dish, a rocket on its pad, stars and the Earth", "3A3F55");
        s.SkyWall("0E1024");
        s.Ground("9A9CA6");
        // At z 280 the stars lie behind the Earth at 270, so a star drawn at the same spot is
        // covered by it.
        for (int i = 0; i < 40; i++)
            s.Shape("Star", PrimitiveShape.Sphere, V(s.Between(-160f, 160f), s.Between(12f, 90f), 280f), V(0.9f, 0.9f, 0.9f), "FFFFFF", glow: 1f, mute: false);
        s.Shape("Earth", PrimitiveShape.Sphere, V(55f, 60f, 270f), V(22f, 22f, 22f), "3C8CE0", glow: 0.6f, mute: false);
        for (int i = 0; i < 6; i++) s.Post("Crater", V(-90f + i * 34f, SceneSketch.GroundY + 0.1f, s.Between(40f, 120f)), V(16f, 0.5f, 8f), "7E808A");
        Hills(s, "8A8C96", 5, 150f, 14f, "Ridge");
        for (int i = 0; i < 3; i++)
        {
            float x = -60f + i * 26f;
            s.Shape("Dome", PrimitiveShape.Sphere, V(x, SceneSketch.GroundY, 70f), V(18f, 16f, 18f), "BFE9F7", glow: 0.2f);
            // The base is 19 wide against the dome's 18, so it shows as a rim around the foot.
            s.Post("DomeBase", V(x, SceneSketch.GroundY + 0.5f, 70f), V(19f, 1.2f, 19f), "D9D2C3");
        }
        s.Post("DishMast", V(30f, 4f, 80f), V(1f, 11f, 1f), "D9D2C3");
        // The ring is tipped about the x axis, so it needs the three-angle form; the single tilt
        // number used elsewhere turns a shape in the picture plane.
        s.Shape("Dish", PrimitiveShape.Torus, V(30f, 11f, 80f), V(12f, 1.5f, 12f), "F4F1EA", new Vector3(60f, 0f, 0f));
        s.Post("Rocket", V(70f, 12f, 100f), V(6f, 24f, 6f), "F4F1EA");
        s.Cone("RocketNose", V(70f, 27f, 100f), V(6f, 6f, 6f), "F2545B");
        s.Cone("RocketFin", V(66f, 2f, 100f), V(3f, 6f, 3f), "F2545B", 20f);
        s.Cone("RocketFin", V(74f, 2f, 100f), V(3f, 6f, 3f), "F2545B", -20f);
        return s;
    }

    private static SceneSketch Canyon()
    {
        var s = new SceneSketch("BG_Canyon", "Red Canyon: layered red cliffs, tall rock spires, a river far below, cacti and a circling bird", "F3D9C2");
        s.Ground("D98A57");
        for (int i = 0; i < 6; i++)
        {
            float x = -120f + i * 48f;
            float h = s.Between(28f, 48f);
            s.Box("Cliff", V(x, SceneSketch.GroundY + h * 0.5f, 150f), V(44f, h, 30f), "B8552F");
            // The band follows the cliff's random height at 0.7 h. It is slightly wider than the
            // cliff and ends at z 134.5, before the rock face at 135.
            s.Box("CliffBand", V(x, SceneSketch.GroundY + h * 0.7f, 134f), V(44.5f, 3f, 1f), "E08A5A");
        }
        for (int i = 0; i < 5; i++) s.Box("Spire", V(-80f + i * 40f + s.Between(-6f, 6f), 10f, 90f), V(6f, s.Between(16f, 26f), 6f), "C4623A");
        s.Box("River", V(0f, SceneSketch.GroundY + 0.1f, 110f), V(400f, 0.4f, 8f), "4FA9D6");
        for (int i = 0; i < 6; i++) s.Shape("Cactus", PrimitiveShape.Capsule, V(-70f + i * 28f, 2.5f, 40f), V(1.8f, 8f, 1.8f), "5E8C4A");
        s.Box("Bird", V(20f, 40f, 100f), V(5f, 0.5f, 0.5f), "4A2E22", 15f);
        Sun(s, 50f, 50f, 16f, "FFD36B");
        return s;
    }

    private static SceneSketch Sunset()
    {
        var s = new SceneSketch("BG_Sunset", "Sunset Hills: a huge low sun in an orange sky, layered purple hills, tree silhouettes and birds", "F6B58A");
        s.SkyWall("F49A6C");
        s.Ground("6B4E7A");
        // The disc spans y -12 to 48, and the hill rows in front cover its lower part, which makes
        // it look half set.
        Sun(s, 0f, 18f, 60f, "FFD27A");
        Hills(s, "B07AA8", 5, 200f, 30f);
        Hills(s, "8A5F92", 6, 130f, 20f);
        // This nearest row has the same colour as the ground, so the two merge into one dark
        // foreground.
        Hills(s, "6B4E7A", 7, 70f, 10f);
        for (int i = 0; i < 8; i++) Tree(s, -95f + i * 26f, s.Between(40f, 55f), s.Between(1f, 1.5f), "4A3458", "3A2846");
        for (int i = 0; i < 4; i++) s.Box("Bird", V(-30f + i * 12f, 38f + s.Between(-3f, 3f), 120f), V(4f, 0.5f, 0.5f), "3A2846", i % 2 == 0 ? 15f : -15f);
        return s;
    }

    private static SceneSketch SkyArena()
    {
        var s = new SceneSketch("BG_SkyArena", "Sky Arena: rising stands full of colour, floodlight towers, flags on poles and a big screen", "D5EEF9");
        s.Ground("6FC36A");
        string[] crowd = { "F2545B", "F2B705", "4CC9A6", "7B61FF", "34D2FF" };
        for (int tier = 0; tier < 4; tier++)
        {
            // Each tier is 14 farther back and 7 higher than the one before, so every row shows
            // above the row in front. The lowest rests on the ground, its centre half its height
            // of 6 above GroundY.
            float z = 60f + tier * 14f;
            float y = SceneSketch.GroundY + 3f + tier * 7f;
            s.Box("Stand", V(0f, y, z), V(260f, 6f, 12f), "C9D1DB");
            // Adding the tier shifts the colours by one block per row, so no block has the same
            // colour as the one directly above it. The ten blocks span -128 to 128, inside the
            // stand's 260.
            for (int i = 0; i < 10; i++) s.Box("Crowd", V(-117f + i * 26f, y + 3.6f, z - 2f), V(22f, 1.6f, 2f), crowd[(i + tier) % 5]);
        }
        s.Box("StandRoof", V(0f, 36f, 95f), V(270f, 2f, 30f), "F4F1EA");
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -100f : 100f;
            s.Box("Floodlight", V(x, 22f, 110f), V(2.5f, 50f, 2.5f), "A8ADB5");
            s.Box("Lamps", V(x, 48f, 108f), V(12f, 6f, 1.5f), "FFF6D6", 0f, 1f);
        }
        s.Box("Screen", V(0f, 44f, 110f), V(40f, 14f, 2f), "33394A");
        // The picture's front is 0.45 before the screen's face at z 109, and its smaller size
        // leaves a dark frame of 2 at the sides and 1.5 above and below.
        s.Box("ScreenPicture", V(0f, 44f, 108.8f), V(36f, 11f, 0.5f), "34D2FF", 0f, 0.6f);
        for (int i = 0; i < 6; i++)
        {
            float x = -75f + i * 30f;
            s.Post("FlagPole", V(x, 5f, 30f), V(0.4f, 13f, 0.4f), "FFFFFF");
            // Half the flag's width is 2.5, so its edge lies on the pole, and its top at y 11.5 is
            // level with the pole's. There are six flags and five colours, so the remainder is
            // needed and the last flag repeats the first colour.
            s.Box("Flag", V(x + 2.5f, 10f, 30f), V(5f, 3f, 0.3f), crowd[i % 5]);
        }
        Clouds(s, 3, 50f, 200f);
        return s;
    }
}
