global using Engine;
global using Framework;
global using static Archive.CommonKit.LookKit;
global using Archive.CommonKit;
