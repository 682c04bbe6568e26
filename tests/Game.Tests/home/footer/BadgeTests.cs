/*
 * Checks the badge on a test canvas: its number text through SetNumber, and its sprite through the
 * type setter. Changing the type swaps the sprite and also empties the number text, so a number
 * has to be set after the type.
 */
namespace Game.Tests.Home.Footer;

/// <summary>The badge's faces and its number text.</summary>
public sealed class BadgeTests
{
    public static TheoryData<Badge.Type, int, string> Numbers => new()
    {
        { Badge.Type.Number, 0, "0" },
        { Badge.Type.Number, 99, "99" },
        { Badge.Type.Number, 100, "99+" },
        { Badge.Type.Number, 120, "99+" },
        { Badge.Type.ExclamationMark, 5, "" },
        { Badge.Type.UpArrow, 100, "" },
    };

    /// <summary>
    /// 99 is the last number written out and 100 the first to read "99+". The other types keep an
    /// empty text whatever number they are given.
    /// </summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void Only_a_number_badge_shows_its_number_and_from_100_it_reads_99_plus(Badge.Type type, int number, string text)
    {
        using var f = new FooterFixture();
        Badge badge = FooterWidgets.Badge(f.TestCanvas().Canvas.Transform, type);
        badge.SetNumber(number);
        Assert.Equal(text, badge.NumberText);
    }

    [Fact]
    public void Each_type_has_its_face_and_a_new_type_clears_the_number()
    {
        using var f = new FooterFixture();
        FooterArt art = FooterArt.Of(Engine.Runtime.Current);
        Badge badge = FooterWidgets.Badge(f.TestCanvas().Canvas.Transform, Badge.Type.Number);
        badge.SetNumber(7);
        Assert.Same(art.BadgeNumber, badge.Sprite);
        badge.type = Badge.Type.UpArrow;
        Assert.Same(art.BadgeUpArrow, badge.Sprite);
        Assert.Equal(string.Empty, badge.NumberText);
        badge.type = Badge.Type.ExclamationMark;
        Assert.Same(art.BadgeExclamation, badge.Sprite);
        // A value with no face makes the setter throw instead of leaving the badge with the wrong
        // sprite.
        Assert.Throws<ArgumentOutOfRangeException>(() => badge.type = (Badge.Type)9);
    }
}
