global using Engine;
global using Framework;
