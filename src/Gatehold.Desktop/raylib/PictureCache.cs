using System;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Textures of still pictures, one per picture and pixel size, drawn the first time they are asked for.
    /// A window resized many times could pile up sizes no longer shown: past a handful of textures, all are
    /// dropped and drawn again as they are needed.
    /// </summary>
    internal sealed class PictureCache : IDisposable
    {
        private const int MaxTextures = 48;

        private readonly Dictionary<(IStillPicture, int, int), RenderTexture2D> _textures = new();

        private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

        public Texture2D Get(IStillPicture picture, int width, int height, in Matrix3x2 m, Vector2 min, Vector2 max, RaylibSurface surface)
        {
            if (_textures.TryGetValue((picture, width, height), out RenderTexture2D kept)) return kept.Texture;
            if (_textures.Count >= MaxTextures) Clear();

            RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
            bool scissored = surface.ClipDepth > 0;
            Raylib.BeginTextureMode(target);
            if (scissored) Rlgl.DisableScissorTest();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Colours blend as on screen, but coverage adds up instead of fading: a translucent cloud over the
            // opaque sky leaves the texture opaque, as the sky with the cloud on it is on screen.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            surface.DrawPictureInto(picture, m, min, max, width, height);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            if (scissored) surface.RestoreClip();
            // Shown pixel for pixel at whole-pixel places: the nearest texel is the one a smooth filter would give,
            // and a software renderer fetches one texel a pixel instead of four.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            _textures[(picture, width, height)] = target;
            return target.Texture;
        }

        public void Clear()
        {
            foreach (RenderTexture2D t in _textures.Values) Raylib.UnloadRenderTexture(t);
            _textures.Clear();
        }

        public void Dispose()
        {
            if (Raylib.IsWindowReady()) Clear();
            _textures.Clear();
        }
    }
}
