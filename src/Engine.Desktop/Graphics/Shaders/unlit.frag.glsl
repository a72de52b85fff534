#version 330

#include "surface.glsl"
