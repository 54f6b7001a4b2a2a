using Pogora.Game.Art;

namespace Pogora.Game.Tests.Art;

public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_is_a_rounded_tile_with_the_character_in_it(int size)
    {
        byte[] rgba = GameIcon.Render(size);

        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, rgba[3]); // the rounded corner is transparent
        int centre = (size / 2 * size + size / 2) * 4;
        Assert.Equal(255, rgba[centre + 3]);
        // The first character's orange fur covers a good part of it, at every size.
        int orange = 0;
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] == 255 && Math.Abs(rgba[i] - 0xFF) < 30 && Math.Abs(rgba[i + 1] - 0x8C) < 40 && rgba[i + 2] < 0x80)
                orange++;
        Assert.True(orange > size * size / 30, $"{orange} orange pixels of {size * size}");
    }
}
