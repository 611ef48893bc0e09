global using Silk.NET.OpenGL;
global using Shader = Pandle.Engine.Shader;
global using Texture = Pandle.Engine.Texture;
