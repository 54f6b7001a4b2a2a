/*
 * Checks how a built course is divided into difficulty sections and what its dots carry, then how
 * the embers follow a hell section. The tests over many courses build one course per seed through
 * CourseDots and walk its section list and dot list, checking rules at each dot or totals over all
 * seeds. A section is a half-open range of dot indices, so its End is the Start of the next. Other
 * tests hold that list against the scene: the bands, the triggers and the reused dots.
 * HellEmbersTests runs a started game and moves the camera itself.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

public class SectionTests
{
    /// <summary>
    /// Fixed seeds give the same courses on every run. The number matters as well: the minimum
    /// counts of saws and spikes and the narrow range for the section shares need this many
    /// courses.
    /// </summary>
    private static readonly int[] Seeds = Enumerable.Range(1, 120).ToArray();

    [Fact]
    public void Over_many_courses_sections_run_end_to_end_in_sizes_of_20_to_29_and_only_the_last_is_cut_short()
    {
        foreach (int seed in Seeds)
        {
            var c = new CourseDots(seed).Built();
            var sections = c.Sections.Sections;
            int total = c.Dots.totalDots;
            Assert.Equal(0, sections[0].Start);
            Assert.Equal(Difficulty.easy, sections[0].Difficulty);
            for (int i = 0; i < sections.Count; i++)
            {
                var s = sections[i];
                // End is exclusive, so the difference is the number of dots: Start 0 and End 20
                // make 20 dots, 0 to 19.
                int length = s.End - s.Start;
                if (i < sections.Count - 1)
                {
                    Assert.InRange(length, ChallengeManager.MinSection, ChallengeManager.MaxSection);
                    // Equal borders mean that no dot is left out between two sections and none
                    // belongs to both.
                    Assert.Equal(s.End, sections[i + 1].Start);
                }
                else
                {
                    Assert.Equal(total, s.End);
                    // The end of the course may cut the last section below MinSection, but it
                    // still has to hold at least one dot.
                    Assert.InRange(length, 1, ChallengeManager.MaxSection);
                }
            }
            // The first five dots stay empty.
            for (int i = 0; i < 5; i++)
                Assert.True(CourseDots.Empty(c.List[i]), $"seed {seed}: dot {i} carries something");
        }
    }

    [Fact]
    public void Over_many_courses_no_third_saw_in_a_row_no_spikes_after_spikes_and_never_coin_with_power()
    {
        // Summed over all seeds, so that the check at the end can show that the rules were tried
        // on plenty of hazards.
        int saws = 0, spikes = 0;
        foreach (int seed in Seeds)
        {
            var c = new CourseDots(seed).Built();
            var l = c.List;
            for (int i = 0; i < l.Count; i++)
            {
                if (CourseDots.Saw(l[i]))
                    saws++;
                if (CourseDots.Spikes(l[i]))
                    spikes++;
                Assert.False(CourseDots.Coin(l[i]) && CourseDots.Power(l[i]), $"seed {seed}: coin and power on dot {i}");
                // Starts at index 2 so that both earlier dots exist. The loop runs over dots and
                // not sections, so a row of saws across a section border is caught too.
                if (i >= 2)
                    Assert.False(CourseDots.Saw(l[i]) && CourseDots.Saw(l[i - 1]) && CourseDots.Saw(l[i - 2]),
                        $"seed {seed}: three saws in a row ending at dot {i}");
                if (i >= 1)
                    Assert.False(CourseDots.Spikes(l[i]) && CourseDots.Spikes(l[i - 1]), $"seed {seed}: spikes after spikes at dot {i}");
            }
        }
        // The rules had something to hold back.
        Assert.True(saws > 500 && spikes > 500, $"{saws} saws, {spikes} spikes");
    }

    [Fact]
    public void Later_sections_are_drawn_by_the_weights_and_harder_sections_carry_more_hazards()
    {
        // The three arrays are indexed by the numeric value of Difficulty, so they rely on the
        // values running from 0 to 3, from easy to hell.
        var count = new int[4];
        var dots = new int[4];
        var hazards = new int[4];
        foreach (int seed in Seeds)
        {
            var c = new CourseDots(seed).Built();
            foreach (var s in c.Sections.Sections)
            {
                // A section starting this early is easy whatever the draw. Counting it would push
                // the share of easy above its weight, so it is checked and left out.
                if (s.Start <= 19)
                {
                    Assert.Equal(Difficulty.easy, s.Difficulty);
                    continue;
                }
                count[(int)s.Difficulty]++;
                for (int i = s.Start; i < s.End; i++)
                {
                    dots[(int)s.Difficulty]++;
                    var d = c.List[i];
                    // A dot counts once however many hazards it carries, so the rate below is the
                    // share of dots with a hazard.
                    if (CourseDots.Saw(d) || CourseDots.Spikes(d) || CourseDots.Tnt(d) || CourseDots.Glass(d))
                        hazards[(int)s.Difficulty]++;
                }
            }
        }
        // Held as a double so that the shares below are not cut to whole numbers by integer
        // division.
        double n = count.Sum();
        // 4/12, 3/12, 3/12, 2/12, within a few points over ~800 sections.
        double[] expected = [4 / 12.0, 3 / 12.0, 3 / 12.0, 2 / 12.0];
        // Five points either way: the share of easy, 4/12 or about 0.333, may lie between 0.283
        // and 0.383.
        for (int d = 0; d < 4; d++)
            Assert.InRange(count[d] / n, expected[d] - 0.05, expected[d] + 0.05);
        // The shares checked above have already shown that each difficulty was drawn, so each one
        // has dots to divide by.
        var rate = Enumerable.Range(0, 4).Select(d => hazards[d] / (double)dots[d]).ToArray();
        Assert.True(rate[0] < 0.15 && rate[0] < rate[1] && rate[1] < rate[2] && rate[2] < rate[3],
            string.Join(", ", rate.Select(r => r.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// The cases sit on both sides of each border: draw 11 gives easy at dot 19 but hell at dot 20,
    /// and from there on draw 3 is still easy, 4 is medium, 9 is hard and 10 is hell.
    /// </summary>
    [Theory]
    [InlineData(0, 11, Difficulty.easy)]
    [InlineData(19, 11, Difficulty.easy)]
    [InlineData(19, 5, Difficulty.easy)]
    [InlineData(20, 11, Difficulty.hell)]
    [InlineData(20, 0, Difficulty.easy)]
    [InlineData(25, 3, Difficulty.easy)]
    [InlineData(25, 4, Difficulty.medium)]
    [InlineData(25, 9, Difficulty.hard)]
    [InlineData(25, 10, Difficulty.hell)]
    public void A_section_can_be_hell_only_from_dot_20_on(int start, int draw, Difficulty expected) =>
        Assert.Equal(expected, ChallengeManager.SectionDifficulty(start, draw));

    [Fact]
    public void A_course_shorter_than_its_first_section_skips_the_missing_dots_and_its_band_ends_at_the_last_dot()
    {
        // Twelve dots are fewer than the smallest section, so the only section is cut to the range
        // 0 to 12.
        var c = new CourseDots(5, d => d.totalDots = 12).Built();
        var s = Assert.Single(c.Sections.Sections);
        Assert.Equal((0, 12), (s.Start, s.End));
        // Only active bands count, since the parent may also hold bands that are switched off.
        var band = Assert.Single(c.Host.Scene.Find("SectionBands")!.Transform.Children, t => t.GameObject.ActiveSelf).GameObject;
        Assert.Equal("easy", band.Name);
        // The position is the middle of the band, so half its height leads to the top edge. That
        // edge must lie half a dot distance above the last dot.
        float top = band.Transform.Position.Y + band.Transform.LocalScale.Y / 2;
        Assert.Equal(c.List[^1].Transform.Position.Y + c.Dots.distanceBetweenDots / 2, top, 3);
    }

    [Fact]
    public void Each_band_covers_its_own_dots_and_each_trigger_sits_at_its_sections_start()
    {
        var c = new CourseDots(8).Built();
        // Bands and triggers are matched to sections by index below, so both must stand among
        // their parent's children in section order.
        var bands = c.Host.Scene.Find("SectionBands")!.Transform.Children.Where(t => t.GameObject.ActiveSelf).ToList();
        var triggers = c.Dots.Transform.Children.Where(t => t.GameObject.Name.StartsWith("trigger_", StringComparison.Ordinal)).ToList();
        Assert.Equal(c.Sections.Sections.Count, bands.Count);
        Assert.Equal(c.Sections.Sections.Count, triggers.Count);
        for (int i = 0; i < bands.Count; i++)
        {
            var s = c.Sections.Sections[i];
            var b = bands[i];
            float bottom = b.Position.Y - b.LocalScale.Y / 2, top = b.Position.Y + b.LocalScale.Y / 2;
            Assert.InRange(c.List[s.Start].Transform.Position.Y, bottom, top);
            Assert.InRange(c.List[s.End - 1].Transform.Position.Y, bottom, top);
            // The next section's first dot must lie above this band, or two bands would claim it.
            // The last section has no next dot to check.
            if (s.End < c.List.Count)
                Assert.True(c.List[s.End].Transform.Position.Y > top);
            Assert.Equal("trigger_" + (s.Difficulty == Difficulty.medium ? "medium" : s.Difficulty.ToString()), triggers[i].GameObject.Name);
            // The trigger sits on the lower edge of the band, not on the first dot itself.
            Assert.Equal(bottom, triggers[i].Position.Y, 3);
            Assert.False(triggers[i].GameObject.GetComponent<SpriteRenderer>()!.Enabled);
        }
    }

    [Fact]
    public void A_new_course_reuses_the_old_dots_and_clears_what_they_carried()
    {
        var c = new CourseDots(4);
        // The dots are made at scene load: even the first course only places them.
        var made = c.Dots.Transform.Children.Select(t => t.GameObject).ToHashSet();
        // ObjectsCreated is a running total, so the cost of one build is the difference between
        // two readings.
        long start = c.Host.Scene.ObjectsCreated;
        c.Built();
        long firstBuild = c.Host.Scene.ObjectsCreated - start;
        var first = c.List.ToHashSet();
        Assert.True(first.IsSubsetOf(made));
        for (int round = 0; round < 3; round++)
        {
            long before = c.Host.Scene.ObjectsCreated;
            // Lays a new course in the same scene, so the dots still carry things from the last
            // one when it begins.
            c.Dots.createManyDots();
            c.Host.Step();
            // Only hazards or pickups that a dot never carried before are made; never the dots again.
            Assert.True(c.Host.Scene.ObjectsCreated - before < firstBuild,
                $"{c.Host.Scene.ObjectsCreated - before} objects made by a rebuild, {firstBuild} by the first");
        }
        // Compared as sets: a dot may take another place in the course, but the dots must be the
        // same objects.
        Assert.True(first.SetEquals(c.List));
        // Counting the children as well finds dots that were made but are not in the list.
        Assert.Equal(c.Dots.totalDots, c.Dots.Transform.Children.Count(t => t.GameObject.Name.StartsWith("Dot[", StringComparison.Ordinal)));
        // Something left over from an earlier course would show here, on dots that must be empty,
        // or below as spikes next to spikes.
        for (int i = 0; i < 5; i++)
            Assert.True(CourseDots.Empty(c.List[i]));
        for (int i = 1; i < c.List.Count; i++)
            Assert.False(CourseDots.Spikes(c.List[i]) && CourseDots.Spikes(c.List[i - 1]));
    }
}

public class HellEmbersTests
{
    [Fact]
    public void Embers_rise_while_the_view_looks_into_a_hell_section_and_stop_outside_it()
    {
        var f = new CourseFixture().Started();
        var sections = f.Dots.GetComponent<ChallengeManager>()!;
        // Sets the difficulty directly instead of waiting for a draw, so dot 50 is sure to lie
        // well inside a hell section.
        sections.MakeASection(40, 60, Difficulty.hell);
        var embers = f.Host.Get<HellEmbers>("HellEmbers").embers!;
        // The view held still, once the new game has placed it.
        f.Host.RunSeconds(0.2f);
        // With the camera component switched off, the positions set below stay as they are while
        // the game runs on.
        f.Camera.Enabled = false;
        var eye = f.Camera.Transform;
        eye.Position = new System.Numerics.Vector3(0, f.Dots.dotsList[50].Transform.Position.Y, -10);
        f.Host.RunSeconds(1f);
        Assert.True(embers.IsPlaying);
        Assert.True(embers.ParticleCount > 3, $"{embers.ParticleCount} embers");
        // The embers start more than 5 units below the middle of the view, so they rise into it.
        Assert.True(embers.Transform.Position.Y < eye.Position.Y - 5);

        eye.Position = new System.Numerics.Vector3(0, f.Dots.dotsList[2].Transform.Position.Y, -10);
        // One step is enough to stop the embers. Only IsPlaying is checked, not how many particles
        // are left.
        f.Host.Step();
        Assert.False(embers.IsPlaying);
    }
}
