global using Engine;
global using Framework;
global using static Archive.LookKit;
