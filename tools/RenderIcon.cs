// Rasterises the SVG icon into square PNGs with the same Skia build the game uses:
//   dotnet run tools/RenderIcon.cs -- packaging/blockdrive.svg OUTDIR 16 32 48 64 128 256 512
// writes OUTDIR/SIZExSIZE/blockdrive.png for each size (the hicolor icon theme's layout).
#:package Svg.Skia@5.2.3
#:package SkiaSharp@4.148.0
#:package SkiaSharp.NativeAssets.Linux.NoDependencies@4.148.0
#:package HarfBuzzSharp@14.2.0
#:property PublishAot=false

using SkiaSharp;
using Svg.Skia;

if (args.Length < 3)
{
    Console.Error.WriteLine("usage: RenderIcon SVG OUTDIR SIZE...");
    return 2;
}
using var svg = new SKSvg();
var picture = svg.Load(args[0]) ?? throw new InvalidDataException($"{args[0]} is not a drawable SVG file.");
var bounds = picture.CullRect;
string name = Path.GetFileNameWithoutExtension(args[0]);
foreach (var text in args[2..])
{
    int size = int.Parse(text);
    using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / bounds.Width, size / bounds.Height);
        canvas.DrawPicture(picture);
    }
    var folder = Path.Combine(args[1], $"{size}x{size}");
    Directory.CreateDirectory(folder);
    using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    using var file = File.Create(Path.Combine(folder, name + ".png"));
    png.SaveTo(file);
}
return 0;
