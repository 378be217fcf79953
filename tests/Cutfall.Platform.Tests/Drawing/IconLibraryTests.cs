/*
 * Checks that IconLibrary hands back the parts of the icon last registered under a name, and that
 * lookups of unknown names find nothing instead of throwing.
 */
using Cutfall.Platform.Drawing;

namespace Cutfall.Platform.Tests.Drawing;

public class IconLibraryTests
{
    [Fact]
    public void Register_ThenGet_GivesThePartsAndReplacesAnEarlierIconOfTheName()
    {
        IconLibrary.Register("test-square", new IconBuilder().Fill(IconTone.Base, IconBuilder.RoundedRect(-0.3f, -0.3f, 0.3f, 0.3f, 0.05f)));
        // The parts come back in the order of the builder calls. Had this registration been added
        // to the earlier one, a third part from the Fill would show up in the kinds below.
        IconLibrary.Register("test-square", new IconBuilder().Disc(IconBuilder.P(0f, 0f), 0.2f, IconTone.Dark).Stroke(0.05f, IconTone.Base, IconBuilder.P(-0.2f, 0f), IconBuilder.P(0.2f, 0f)));

        var parts = IconLibrary.Get("test-square");

        Assert.NotNull(parts);
        Assert.Equal([IconPartKind.Disc, IconPartKind.Stroke], parts.Select(p => p.Kind));
        Assert.Contains("test-square", IconLibrary.Names);
    }

    [Fact]
    public void Get_UnknownOrNullName_HasNone()
    {
        Assert.False(IconLibrary.Contains("no-such-icon"));
        Assert.Null(IconLibrary.Get("no-such-icon"));
        Assert.False(IconLibrary.Contains(null!));
        Assert.Throws<ArgumentException>(() => IconLibrary.Register("", new IconBuilder()));
    }
}
