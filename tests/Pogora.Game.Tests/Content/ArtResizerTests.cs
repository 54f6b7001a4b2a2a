using Pogora.Desktop;
using Pogora.Game.Art;
using Pogora.Game.Tests.Art;
using Pogora.Platform;

namespace Pogora.Game.Tests.Content;

public sealed class ArtResizerTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void A_new_size_class_that_rests_is_loaded_uploaded_a_page_a_frame_and_swapped_in_place()
    {
        var book = ArtBook.Draw(ArtBookTests.Tiny(), 96);
        var sprite = book.Get("platform.forest");
        var size = sprite.Size;
        var oldPages = book.Pages.ToArray();
        var loads = new List<int>();
        var prepared = new List<Texture>();
        var forgotten = new List<Texture>();
        var resizer = new ArtResizer(book, 96, c =>
        {
            lock (loads)
                loads.Add(c);
            return ArtBook.Draw(ArtBookTests.Tiny(), c);
        }, prepared.Add, forgotten.Add);

        // The same class, and a window dragged through sizes: nothing is loaded until one rests.
        for (int i = 0; i < 30; i++)
            Assert.False(resizer.Step(950 + i % 2 * 10, Frame));
        for (int i = 0; i < 30; i++)
            resizer.Step(i % 2 == 0 ? 1200 : 1440, Frame);
        Assert.Empty(loads);

        // The load runs on the thread pool: on a busy machine it may take its time (20 s at most here).
        bool swapped = false;
        for (int i = 0; i < 20_000 && !swapped; i++)
        {
            swapped = resizer.Step(1440, Frame);
            if (!swapped)
                Thread.Sleep(1);
        }
        Assert.True(swapped);
        Assert.Equal([144], loads);
        Assert.Equal(144, resizer.Shown);
        // Every page went up before the swap, and the sprites handed out show them at the same size.
        Assert.Equal(book.Pages, prepared);
        Assert.Same(sprite, book.Get("platform.forest"));
        Assert.Contains(sprite.Texture, book.Pages);
        Assert.Equal(144f, sprite.PixelsPerUnit);
        Assert.Equal(size.X, sprite.Size.X, 0.02f);
        Assert.Equal(size.Y, sprite.Size.Y, 0.02f);
        // The old pages go the frame after, and the same class is not loaded again.
        Assert.Empty(forgotten);
        resizer.Step(1440, Frame);
        Assert.Equal(oldPages, forgotten);
        for (int i = 0; i < 60; i++)
            resizer.Step(1440, Frame);
        Assert.Single(loads);
    }

    [Fact]
    public void A_load_that_fails_keeps_the_art_and_is_not_retried_for_that_class()
    {
        var book = ArtBook.Draw(ArtBookTests.Tiny(), 96);
        var texture = book.Get("a").Texture;
        int loads = 0;
        var resizer = new ArtResizer(book, 96, _ =>
        {
            Interlocked.Increment(ref loads);
            throw new IOException("disk gone");
        }, _ => { }, _ => { });
        for (int i = 0; i < 20_000 && Volatile.Read(ref loads) == 0; i++)
        {
            Assert.False(resizer.Step(1440, Frame));
            Thread.Sleep(1);
        }
        Assert.Equal(1, loads);
        // Many times the settling time later, the failed class is still not asked for again.
        for (int i = 0; i < 300; i++)
        {
            Assert.False(resizer.Step(1440, Frame));
            Thread.Sleep(1);
        }
        Assert.Equal(1, loads);
        Assert.Equal(96, resizer.Shown);
        Assert.Same(texture, book.Get("a").Texture);
    }

    [Fact]
    public void A_book_of_other_art_is_refused()
    {
        var book = ArtBook.Draw(ArtBookTests.Tiny(), 96);
        var other = ArtBook.Draw(new SpriteRegistry().Add("a", 4, 4, System.Numerics.Vector2.Zero, (_, _) => { }), 96);
        Assert.Throws<ArgumentException>(() => book.Adopt(other));
    }
}
