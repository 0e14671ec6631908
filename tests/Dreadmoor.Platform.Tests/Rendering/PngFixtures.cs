namespace Dreadmoor.Platform.Tests.Rendering;

/// <summary>Small PNG files written by another encoder, one of each kind our own encoder never writes.</summary>
internal static class PngFixtures
{
    /// <summary>10x3, 1-bit grey: a checkerboard, white where x + y (from the top) is odd.</summary>
    public static readonly byte[] Checker1Bit = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAoAAAADAQAAAACCRqPYAAAABGdBTUEAALGPC/xhBQAAAAJiS0dEAAHdihOkAAAAB3RJTUUH6gwaBhcUmovk5wAAABFJREFUCNdjCHVgWNXAEOoAAAqtAlWeqYRjAAAAJXRFWHRkYXRlOmNyZWF0ZQAyMDI2LTEyLTI2VDA2OjIyOjU4KzAwOjAwb2AOxAAAACV0RVh0ZGF0ZTptb2RpZnkAMjAyNi0xMi0yNlQwNjoyMjo1OCswMDowMB49tngAAAAASUVORK5CYII=");

    /// <summary>5x3, 16-bit grey: (x * 5 + y) * 4000 with y from the top, held at 65535.</summary>
    public static readonly byte[] Grey16Bit = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAUAAAADEAAAAAAuzUZnAAAABGdBTUEAALGPC/xhBQAAAAJiS0dE//8UqzHNAAAAKklEQVQI12NgYPBTmOPwKuH/fxb+BfwK/AoCCgzzWQQWCCgIKLD+Z2AAAJ8aCItT6zz9AAAAJXRFWHRkYXRlOmNyZWF0ZQAyMDI2LTEyLTI2VDA2OjIyOjU4KzAwOjAwb2AOxAAAACV0RVh0ZGF0ZTptb2RpZnkAMjAyNi0xMi0yNlQwNjoyMjo1OCswMDowMB49tngAAAAASUVORK5CYII=");

    /// <summary>9x7, 8-bit RGB, Adam7-interlaced: (28 x, 36 y, 10 (x + y)) with y from the top.</summary>
    public static readonly byte[] InterlacedRgb = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAkAAAAHCAIAAAEi/sChAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAABmJLR0QA/wD/AP+gvaeTAAAAB3RJTUUH6gwaBhcUmovk5wAAAFFJREFUCNdjYGBgeMAQwFDAoMHIMEGjgEGjgEGDwYJBZAWDDQvDBA0GBg1GBg8RCwYEggiLwBGjDAMXkqQHQgY3h5FBhUuGATuCKOTCivDJAQCcqA3940R5lAAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yNlQwNjoyMjo1OCswMDowMG9gDsQAAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjZUMDY6MjI6NTgrMDA6MDAePbZ4AAAAAElFTkSuQmCC");

    /// <summary>4x2, 2-bit palette with a transparent entry: red, green, clear, yellow / green, clear, yellow, red.</summary>
    public static readonly byte[] PaletteWithTransparency = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAQAAAACCAMAAABIdo1RAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAADFBMVEX/////AAAA/wD//wBWGwAVAAAAAXRSTlMAQObYZgAAAAFiS0dEAIgFHUgAAAAHdElNRQfqDBoGFxiTPajMAAAAEElEQVQI12NgZGJgZgBiRgAARAANzQq33gAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yNlQwNjoyMjo1OCswMDowMG9gDsQAAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjZUMDY6MjI6NTgrMDA6MDAePbZ4AAAAAElFTkSuQmCC");
}
